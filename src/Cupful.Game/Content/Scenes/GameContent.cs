using Cupful.Platform;

namespace Cupful.Game;

/// <summary>Everything the game registers with the engine at start: layers, sounds, level templates, scene 0.</summary>
public static class GameContent
{
    public static void Register()
    {
        RegisterShared();
        var library = new Lazy<ContentLibrary>(() => new ContentLibrary());
        LevelFiles.RegisterTemplates(library);
        var order = new Lazy<LevelOrderDefinition>(() => LevelOrderReader.Read(LevelFiles.OrderFile));
        Scenes.Register(0, () => GameScene.Build(order.Value));
    }

    /// <summary>What every way of playing the game registers: the layers and the sounds.</summary>
    public static void RegisterShared()
    {
        GameLayers.Define();
        SoundSynth.RegisterAll();
    }
}
