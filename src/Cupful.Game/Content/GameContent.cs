using Cupful.Platform;

namespace Cupful.Game;

/// <summary>Everything the game registers with the engine at start: layers, sounds, level templates, scene 0, the runner stage (scene 1) and the editor's scene 2.</summary>
public static class GameContent
{
    public static void Register()
    {
        GameLayers.Define();
        LevelSources.Single = null;
        SoundSynth.RegisterAll();
        RunnerSounds.RegisterAll();
        WardrobeContent.RegisterIcons();
        var library = new Lazy<ContentLibrary>(() => new ContentLibrary());
        var templates = LevelFiles.RegisterTemplates(library);
        var order = LevelFiles.ReadOrder(templates);
        Scenes.Register(0, () => GameScene.Build(order));
        RunnerStageScene.Register();
        EditorScene.Register(library);
    }

}
