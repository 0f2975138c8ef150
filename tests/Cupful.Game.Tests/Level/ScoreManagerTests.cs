/*
 * Tests how ScoreManager counts coins in a level and shows an icon for each coin picked up in the
 * world. Boot registers a small scene with a camera, a canvas, an icon pool and the manager, and
 * keeps the parts the tests need in fields. Those fields are filled while the scene loads, so a
 * test must call Boot before it uses them.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Pooling;
using Velliq.Scripts.Spawner;

namespace Cupful.Game.Tests.Level;

public sealed class ScoreManagerTests : IDisposable
{
    private readonly TempFolder _data = new();
    public void Dispose() => _data.Dispose();

    private ScoreManager _score = null!;
    private UiRect _canvas = null!;
    private Camera _camera = null!;

    /// <summary>
    /// With iconsMayGrow false the pool cannot make more icons than the one copy it starts with,
    /// which lets a test run it dry.
    /// </summary>
    private void Boot(bool iconsMayGrow = true) => HeadlessHost.Boot(() => Scenes.Register(0, () =>
    {
        _camera = new SceneObject("Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 0, -10);
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        _canvas = canvas.AddComponent<UiRect>().Stretch();
        // Gives the canvas a child before any icon comes, so that the first place under the canvas
        // is already taken.
        new SceneObject("Counter").SetParent(canvas, worldPositionStays: false);

        var icon = SceneObject.CreateTemplate("CoinIcon");
        icon.AddComponent<UiRect>().Place(new Vector2(0.5f), new Vector2(80, 80));
        icon.AddComponent<PoolableObject>();
        var spawner = new SceneObject("IconSpawner").AddComponent<Spawner>(s =>
        {
            s.Type = SpawnerType.Custom;
            s.Pools.Add(new PoolSettings { ObjectToPool = icon, PoolCanExpand = iconsMayGrow });
        });
        _score = new SceneObject("Score").AddComponent<ScoreManager>(m => { m.MainCanvas = _canvas; m.CoinSpawner = spawner; });
    }), dataDir: _data.Path);

    [Fact]
    public void Coins_without_a_place_count_without_an_icon_and_the_balance_is_only_read()
    {
        Boot();
        // The stored balance is set after loading, since loading later would overwrite the 40.
        DataManager.Instance.LoadData();
        DataManager.Instance.Coins = 40;
        _score.AddCoins(3, null);
        _score.AddCoins(3, null);
        _score.SetCurrentLevelMultiplier(2f);
        _score.MultiplyCoins();
        // Two pickups of 3 give 6, and neither the multiplier nor MultiplyCoins changes that
        // count. GetCoins adds it to the stored balance, 40 + 6 = 46, while the stored value
        // itself stays at 40.
        Assert.Equal(6, _score.GetCurrentCoin());
        Assert.Equal(46, _score.GetCoins());
        Assert.Equal(40, DataManager.Instance.Coins);
        // Without a world object there is no place to show an icon, so none may be left active
        // among the root objects either.
        Assert.DoesNotContain(Engine.RootObjects, o => o.Name.StartsWith("CoinIcon") && o.ActiveSelf);
        _score.ResetCoins();
        Assert.Equal(0, _score.GetCurrentCoin());
    }

    [Fact]
    public void A_coin_picked_in_the_world_puts_an_icon_first_under_the_canvas_where_it_shows_on_screen()
    {
        Boot();
        var coin = new SceneObject("Coin");
        coin.Transform.Position = new Vector3(2, 1, 0);
        _score.AddCoins(1, coin);

        // Index 0 shows that the icon was put before the Counter child that was there first.
        var icon = _canvas.SceneObject.GetChild(0);
        Assert.Equal("CoinIcon(Clone)", icon.Name);
        Assert.True(icon.ActiveSelf);
        Assert.Equal(new Vector3(0.75f), icon.Transform.LocalScale);
        // The coin's world position is projected by the camera, and the icon's centre must lie
        // within half a pixel of that point. The coin stands off the middle of the view, so an
        // icon left at the canvas centre would fail.
        var onScreen = _camera.WorldToScreenPoint(coin.Transform.Position);
        var centre = icon.GetComponent<UiRect>()!.ScreenCenter;
        Assert.True(Vector2.Distance(new Vector2(onScreen.X, onScreen.Y), centre) < 0.5f, $"icon at {centre}, coin at {onScreen}");
    }

    [Fact]
    public void With_no_icon_to_hand_out_the_count_still_rises()
    {
        Boot(iconsMayGrow: false);
        var coin = new SceneObject("Coin");
        _score.AddCoins(1, coin);   // takes the one copy made up front
        _score.AddCoins(1, coin);
        Assert.Equal(2, _score.GetCurrentCoin());
        // The second pickup finds the pool empty. It still counts, but only the first icon hangs
        // under the canvas.
        Assert.Single(_canvas.SceneObject.Children, c => c.Name == "CoinIcon(Clone)");
    }
}
