/*
 * Builds the coin pictures as a gold disc with a tinted face on top, both as a pooled template for
 * the flying icons and as single images. BuildCoinIcons keeps the canvas and the icon spawner in
 * fields, and WireScore later passes them to the score manager, so the icons must be built first.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Helpers;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Pooling;
using Velliq.Scripts.Spawner;
using Velliq.Scripts.Variables;

namespace Cupful.Game;

/// <summary>The coins' pictures on the canvas: the counter's coin, and the icons that fly to it from the road.</summary>
public sealed partial class RunnerUi
{
    private void BuildCoinIcons(SceneObject canvasObject, UiRect canvas)
    {
        var icon = SceneObject.CreateTemplate("Coin Icon");
        icon.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(90, 90));
        icon.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Palette.Gold; i.RaycastTarget = false; });
        var face = UiParts.Fill(icon, "Face", 8);
        face.SceneObject.AddComponent<Image>(i => { i.Sprite = RunnerSprites.CoinFace; i.Color = Palette.CoinFace; i.RaycastTarget = false; });
        icon.AddComponent<PoolableObject>();
        icon.AddComponent<CoinIconFlight>();

        var spawner = UiParts.Child(canvasObject, "Coin Icons").AddComponent<Spawner>(s =>
        {
            s.Type = SpawnerType.Custom;
            s.OnlySpawnWhileGameInProgress = false;
            // Keep this the only pool: RunnerRun.Reserve skips a spawner whose pool count is not
            // one, and the icons would then not be made before the countdown.
            s.Pools.Add(new PoolSettings { ObjectToPool = icon });
        });
        _canvas = canvas;
        _iconSpawner = spawner;
    }

    /// <summary>The coin counter's parts for the score manager, which outlives this scene.</summary>
    public void WireScore(ScoreManager score)
    {
        // Repeated for each scene, or the manager would keep the previous scene's objects;
        // RunnerRun.Play reads CoinSpawner from it to reserve icons.
        score.CoinPosition = _coinSpot;
        score._currentLevelCoinText = _coinText;
        score.MainCanvas = _canvas;
        score.CoinSpawner = _iconSpawner;
    }

    private static UiRect CoinImage(SceneObject parent, Vector2 anchor, Vector2 offset, float size)
    {
        var r = UiParts.Rect(parent, "Coin", anchor, new Vector2(size, size), offset);
        r.SceneObject.AddComponent<Image>(i => { i.Shape = ImageShape.Circle; i.Color = Palette.Gold; i.RaycastTarget = false; });
        // Scales with the coin: size 90 gives 8.1, close to the flying icon's fixed 8.
        var face = UiParts.Fill(r.SceneObject, "Face", size * 0.09f);
        face.SceneObject.AddComponent<Image>(i => { i.Sprite = RunnerSprites.CoinFace; i.Color = Palette.CoinFace; i.RaycastTarget = false; });
        return r;
    }
}
