using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The game's icon: the cup character alone, half full, seen from the game camera's side and close up, over
/// the game's sky gradient. The program draws it in a square window and saves it (--write-icon).
/// </summary>
public static class IconScene
{
    public const int Size = 256;

    public static void Register()
    {
        GameLayers.Define();
        var library = new Lazy<ContentLibrary>(() => new ContentLibrary());
        Scenes.Register(0, () => Build(library.Value));
    }

    private static void Build(ContentLibrary library)
    {
        var holder = new SceneObject("Icon");
        var cup = library.Cup.Build(holder);
        holder.AddComponent<IconPose>(p => p.Basket = cup.Basket);

        // Aim at the middle of the cup from the direction of the game's camera.
        var middle = BoardLayout.CupBase + Vector3.Transform(new Vector3(0f, BoardLayout.CupHeight * 0.5f, 0f), BoardLayout.CupRotation);
        var towardsCamera = Vector3.Normalize(GameScene.CameraPosition - middle);
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = middle + towardsCamera * 10.5f + new Vector3(0f, 0.25f, 0f);
        camera.Transform.Rotation = Rotation.LookRotation(middle - camera.Transform.Position);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 30f;
            c.Background = Color.FromHex("#8fd3ff");
            c.BackgroundBottom = Color.FromHex("#fde7f3");
        });
    }
}
