using Cupful.Game;

namespace Cupful;

/// <summary>
/// What <c>--scene NAME</c> can open: the desktop program's demo, and every scene of <see cref="SceneList"/> but the
/// game itself (which runs without <c>--scene</c>). Each is some content to register and the scene to start in.
/// </summary>
public static class SceneCatalog
{
    public sealed record Entry(string Name, Action RegisterContent, int FirstScene);

    /// <summary>What runs without <c>--scene</c>.</summary>
    public static readonly Entry Game = new(SceneList.Game.Name, GameContent.Register, SceneList.Game.BuildIndex);

    public const string DemoName = "demo";

    private static readonly List<Entry> Entries = Make();

    private static List<Entry> Make()
    {
        var entries = new List<Entry> { new(DemoName, DemoScene.Register, Platform.Scenes.FirstBuildIndex) };
        foreach (var scene in SceneList.All)
            if (scene != SceneList.Game) entries.Add(new Entry(scene.Name, GameContent.Register, scene.BuildIndex));
        return entries;
    }

    /// <summary>The names, in alphabetical order.</summary>
    public static IEnumerable<string> Names => Entries.Select(e => e.Name).Order(StringComparer.Ordinal);

    public static Entry? Find(string name) => Entries.Find(e => e.Name == name);
}
