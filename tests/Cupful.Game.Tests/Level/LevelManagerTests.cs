/*
 * Covers the saved level number, the return of pooled objects when a game starts or stops, and the
 * choice of the stage for a run. The tests boot a LevelScene and then work on the managers
 * themselves. Those managers are reached through static instances, so a test changes their state
 * only after its own boot.
 */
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

        // Two wins take the save from 3 to 5. The controller is looked up again for the second one
        // because the reload in between replaced the first.
        Engine.FindFirst<LevelController>()!.WinButton();
        _scene.Host.Step(2);
        Engine.FindFirst<LevelController>()!.WinButton();
        _scene.Host.Step(2);
        Assert.Equal(5, _scene.SavedLevel());
        // Each scene load builds a LevelManager again, yet the first instance must stay the shared
        // one.
        Assert.Same(manager, LevelManager.Instance);

        manager.NextLevel();
        Assert.Equal((6, 6), (DataManager.Instance.Level, _scene.SavedLevel()));
        manager.NextLevel();
        Assert.Equal((7, 7), (DataManager.Instance.Level, _scene.SavedLevel()));
        // Level 5 was placed from template 4. Calling NextLevel directly raises the number but
        // neither reloads the scene nor touches the remembered template.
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

        // Two pools are in use now, so the stop has to reach more than the pool of the first
        // object.
        coin = pool.Get();
        var gem = PoolHelper.Instance.GetPool(SceneObject.CreateTemplate("Gem"), "").Get();
        game.StopGame();
        Assert.False(coin.ActiveSelf || gem.ActiveSelf);
    }

    /// <summary>
    /// A stage is open once the level has reached its MinLevel and stays open past its MaxLevel: at
    /// level 12 a chosen meadow (1 to 4) is kept. At level 7 candy (from 10) is still closed, so
    /// beach is used, as it is for the unknown id. Level 0 lies below every range and still gets
    /// meadow.
    /// </summary>
    [Theory]
    // saved level, stage chosen before, stage a run starts on
    [InlineData(1, null, "meadow")]
    [InlineData(4, null, "meadow")]
    [InlineData(5, null, "beach")]
    [InlineData(12, null, "candy")]
    [InlineData(12, "meadow", "meadow")]
    [InlineData(7, "beach", "beach")]
    [InlineData(7, "candy", "beach")]
    [InlineData(1, "candy", "meadow")]
    [InlineData(7, "gone", "beach")]
    [InlineData(0, null, "meadow")]
    public void The_stage_a_run_starts_on_is_the_chosen_one_while_the_level_opens_it_else_the_newest_open(int level, string? chosen, string expected)
    {
        _scene.Boot();
        var manager = LevelManager.Instance;
        manager.Levels.Clear();
        foreach (var (id, from, to) in new[] { ("meadow", 1, 4), ("beach", 5, 9), ("candy", 10, 9999) })
            manager.Levels.Add(new LevelData { MinLevel = from, MaxLevel = to, Stage = new SceneObject(id).AddComponent<StageData>(d => d.Id = id) });
        // An entry without a stage that covers all levels stands first in the list, so a search
        // that stops at the first matching range would find no stage.
        manager.Levels.Insert(0, new LevelData { MinLevel = 1, MaxLevel = 9999 });

        Assert.Equal(expected, manager.StageFor(level, chosen)!.Id);
    }
}
