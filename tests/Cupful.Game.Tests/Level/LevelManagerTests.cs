using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Level;

public sealed class LevelManagerTests : IDisposable
{
    private readonly LevelScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void NextLevel_counts_from_the_level_saved_when_the_manager_was_made_not_from_later_wins()
    {
        _scene.Boot(3);
        _scene.WaitForReady();
        var manager = LevelManager.Instance;
        Assert.Equal(3, manager._currentLevel);

        Engine.FindFirst<LevelController>()!.WinButton();
        _scene.Host.Step(2);
        Engine.FindFirst<LevelController>()!.WinButton();
        _scene.Host.Step(2);
        Assert.Equal(5, _scene.SavedLevel());
        Assert.Same(manager, LevelManager.Instance);

        manager.NextLevel();
        Assert.Equal((4, 4), (DataManager.Instance.Level, _scene.SavedLevel()));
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
