using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>Everything the game registers with the engine at start: layers, templates, scenes.</summary>
public static class GameContent
{
    public static void Register()
    {
        Scenes.Register(0, BuildGameScene);
    }

    private static void BuildGameScene()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 9, -6);
        camera.Transform.Rotation = Rotation.Euler(58, 0, 0);
        camera.AddComponent<Camera>();
    }
}
