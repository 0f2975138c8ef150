using Cupful.Platform;

namespace Cupful.Game;

/// <summary>What the game's scenes are built from: the shared models and materials, and the order of the levels.</summary>
public sealed record SceneContent(Lazy<ContentLibrary> Library, LevelOrderDefinition Order);

/// <summary>One of the game's scenes: its build index, the name the command line opens it by, and what builds it.</summary>
public sealed class SceneEntry(int buildIndex, string name, Func<SceneContent, Action> builder)
{
    public int BuildIndex { get; } = buildIndex;

    /// <summary>The name of <c>--scene NAME</c>.</summary>
    public string Name { get; } = name;

    /// <summary>Registers the scene's builder with the engine.</summary>
    public void Register(SceneContent content) => Scenes.Register(BuildIndex, builder(content));

    /// <summary>Asks for this scene at the end of the frame.</summary>
    public void Load() => Scenes.Load(BuildIndex);

    public bool IsLoaded => Scenes.ActiveBuildIndex == BuildIndex;

    public override string ToString() => Name;
}

/// <summary>
/// The game's scenes, each named once: registration, the command line's <c>--scene</c> and every load go through
/// this list. Adding a scene is one entry here.
/// </summary>
public static class SceneList
{
    /// <summary>The game itself: home, levels, shop, results (what runs without <c>--scene</c>).</summary>
    public static readonly SceneEntry Game = new(Scenes.FirstBuildIndex, "game", content => () => GameScene.Build(content.Order));

    /// <summary>The runner stage, behind the home screen's "Run".</summary>
    public static readonly SceneEntry Runner = new(1, "runner", _ => RunnerStageScene.Build);

    /// <summary>The level editor, behind the home screen's "Create".</summary>
    public static readonly SceneEntry Editor = new(2, "editor", content => () => EditorScene.Build(content.Library.Value));

    /// <summary>The level map, behind the home screen's "Map".</summary>
    public static readonly SceneEntry Map = new(3, "map", content => () => MapScene.Build(content.Order));

    public static readonly IReadOnlyList<SceneEntry> All = [Game, Runner, Editor, Map];

    /// <summary>The scene of that <c>--scene</c> name, or null.</summary>
    public static SceneEntry? Named(string name)
    {
        foreach (var scene in All)
            if (scene.Name == name) return scene;
        return null;
    }

    public static void RegisterAll(SceneContent content)
    {
        foreach (var scene in All) scene.Register(content);
    }
}
