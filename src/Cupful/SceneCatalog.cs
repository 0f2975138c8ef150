namespace Cupful;

/// <summary>Scenes other than the game that the command line can open by name.</summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, Action> Scenes = new(StringComparer.Ordinal);

    static SceneCatalog()
    {
        Add("demo", DemoScene.Register);
        Add(EditorCommand.SceneName, Cupful.Game.GameContent.Register);
        Add(RunnerCommand.SceneName, Cupful.Game.GameContent.Register);
    }

    public static IEnumerable<string> Names => Scenes.Keys;

    public static void Add(string name, Action registerContent) => Scenes[name] = registerContent;

    public static bool TryGet(string name, out Action registerContent) => Scenes.TryGetValue(name, out registerContent!);
}
