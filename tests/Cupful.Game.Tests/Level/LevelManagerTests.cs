using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Level;

public sealed class LevelManagerTests : IDisposable
{
    private readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void NextLevel_raises_the_saved_level_by_one_also_after_wins_through_the_level_controller()
    {
        _scene.Boot(3);
        _scene.WaitForReady();
        var manager = LevelManager.Instance;

        Engine.FindFirst<LevelController>()!.WinButton();
        _scene.Host.Step(2);
        Engine.FindFirst<LevelController>()!.WinButton();
        _scene.Host.Step(2);
        Assert.Equal(5, _scene.SavedLevel());
        Assert.Same(manager, LevelManager.Instance);

        manager.NextLevel();
        Assert.Equal((6, 6), (DataManager.Instance.Level, _scene.SavedLevel()));
        manager.NextLevel();
        Assert.Equal((7, 7), (DataManager.Instance.Level, _scene.SavedLevel()));
        Assert.Equal(4, manager.LastLevel);
    }

    [Fact]
    public void Starting_and_stopping_the_game_take_every_pooled_object_back()
    {
        _scene.Boot();
        var pool = PoolHelper.Instance.GetPool(SceneObject.CreateTemplate("Coin"), "");
        var game = new SceneObject("Game").AddComponent<GameManager>();

        var coin = pool.Get();
        game.StartGame();
        Assert.False(coin.ActiveSelf);

        coin = pool.Get();
        var gem = PoolHelper.Instance.GetPool(SceneObject.CreateTemplate("Gem"), "").Get();
        game.StopGame();
        Assert.False(coin.ActiveSelf || gem.ActiveSelf);
    }
}
