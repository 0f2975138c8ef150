using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;

namespace Cupful.Game;

/// <summary>Everything the game registers with the engine at start: layers, sounds, level templates and the scenes of <see cref="SceneList"/>.</summary>
public static class GameContent
{
    public static void Register()
    {
        GameLayers.Define();
        ClothCatalog.BuildAllBeside();
        SaveLoadManager.WarmDecoderBeside<GameData>();
        LevelSources.Single = null;
        SoundSynth.RegisterAll();
        RunnerSounds.RegisterAll();
        WardrobeContent.RegisterIcons();
        var library = new Lazy<ContentLibrary>(() => new ContentLibrary());
        var templates = LevelFiles.RegisterTemplates(library);
        var order = LevelFiles.ReadOrder(templates);
        SceneList.RegisterAll(new SceneContent(library, order));
    }

}
