using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Pooling;

namespace Cupful.Game;

/// <summary>
/// The wardrobe's part of scene 0: the cloth registry with its spark and wear effects, the shop and the
/// login calendar (each on its own canvas, surviving reloads; no calendar in an editor's trial), the reward timer, character selection,
/// the home screen's "Shop" button and its picture of the playable figure.
/// </summary>
public static class WardrobeScene
{
    public static void Build(HomeButtons buttons, SceneObject homeScreen)
    {
        new SceneObject("ClothManager").AddComponent<ClothManager>(m =>
        {
            m._sparkParticle = Spark();
            m.WearParticle = WearBurst();
            m._transparentMaterial = FigurePalette.Transparent;
        });
        var shop = ShopBuilder.Build();
        // A trial of a level from the editor is no login: it has no calendar.
        if (!EditorPlay.IsPlaying) DailyBuilder.Build();
        new SceneObject("DailyRewardManager").AddComponent<DailyRewardManager>();
        var player = shop.GetComponent<ShopManager>()!.PlayerClothManager!.GetComponent<Velliq.Scripts.Characters.Character>()!;
        new SceneObject("CharacterManager").AddComponent<CharacterManager>(c => c.Characters = [player]);

        // The shop outlives the scene: after a reload this scene's copy of it is gone, so the button finds the one that stayed.
        buttons.Add("Shop", WardrobeArt.ShopIcon, "Shop", ShopScreen.OpenTheShop);

        // A trial shows no figure either: only the level, its name and the way back.
        if (EditorPlay.IsPlaying) return;
        var view = UiParts.Rect(homeScreen, "Player Picture", new Vector2(0f, 0f), new Vector2(330, 470), new Vector2(0, 230));
        view.Pivot = new Vector2(0f, 0f);
        view.SceneObject.AddComponent<ObjectView>(v => { v.ViewRotation = Rotation.Euler(10f, 0f, 0f); v.Padding = 0.02f; v.RaycastTarget = false; v.Resolution = 320; });
        view.SceneObject.AddComponent<HomeFigureView>();
    }

    private static SceneObject Spark()
    {
        var t = SceneObject.CreateTemplate("Cloth Spark");
        t.AddComponent<PoolableObject>();
        t.AddComponent<ParticleEffect>(p =>
        {
            p.Looping = true; p.Rate = 14f; p.Burst = 4; p.MaxParticles = 40; p.Shape = ParticleShape.Sphere; p.Radius = 0.5f;
            p.SpeedMin = 0.2f; p.SpeedMax = 0.6f; p.Gravity = new Vector3(0, 0.6f, 0); p.LifetimeMin = 0.6f; p.LifetimeMax = 1.1f;
            p.SizeMin = 0.06f; p.SizeMax = 0.14f; p.EndSizeFactor = 0.2f; p.StartColor = Color.FromHex("#fff3a0"); p.EndColor = new Color(1f, 0.8f, 0.4f, 0f);
        });
        return t;
    }

    private static SceneObject WearBurst()
    {
        var t = SceneObject.CreateTemplate("Cloth Wear");
        t.AddComponent<PoolableObject>(p => p.LifeTime = 1.5f);
        t.AddComponent<ParticleEffect>(p =>
        {
            p.Burst = 40; p.MaxParticles = 40; p.Shape = ParticleShape.Sphere; p.Radius = 0.2f; p.SpeedMin = 2f; p.SpeedMax = 4f;
            p.Gravity = new Vector3(0, -4f, 0); p.LifetimeMin = 0.5f; p.LifetimeMax = 0.9f; p.SizeMin = 0.08f; p.SizeMax = 0.16f;
            p.StartColor = Color.FromHex("#ff8fc8"); p.EndColor = new Color(0.6f, 0.8f, 1f, 0f);
        });
        return t;
    }
}
