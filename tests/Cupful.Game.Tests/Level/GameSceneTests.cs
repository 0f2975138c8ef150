/*
 * Plays the first level of the real game content through ContentRun, from start-up to the win
 * screen. Each test boots a run of its own, waits for the level and lets the using declaration
 * dispose of the run at the end. One test reads the state of the scene as it stands after loading;
 * the other starts play, taps the single ball and follows it until the cup is full.
 */
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Level;

public class GameSceneTests
{
    [Fact]
    public void Scene_zero_reaches_the_home_screen_with_the_first_level_placed()
    {
        using var run = new ContentRun().Boot();
        run.WaitForLevel();

        Assert.Equal("MainCamera", Camera.Main!.SceneObject.Tag);
        Assert.All(SoundSynth.Names, name => Assert.NotNull(Audio.GetClip(name)));
        Assert.Single(run.Balls());
        Assert.Equal(0, LevelManager.Instance.LastLevel);
        var controller = Engine.FindFirst<LevelController>()!;
        // The order file is read again here, so the controller is compared with the data it should
        // reflect and not with numbers fixed in the test.
        var order = LevelOrderReader.Read(LevelFiles.OrderFile);
        Assert.Equal(order.LevelCount, controller.levelCount);
        Assert.Equal(order.Repeats.Count, controller.LevelRepeats.Count);
        Assert.All(controller.LevelRepeats, r => Assert.True(r.Placements.Count >= 2));
        var basket = Engine.FindFirst<Basket>()!;
        // With one ball on the board the basket must expect just that ball's amount, and its label
        // must show the same number.
        Assert.Equal(run.Balls()[0].amount, basket.totalBallCount);
        Assert.Equal(basket.totalBallCount.ToString(), basket.tmp.Text);
    }

    [Fact]
    public void Tapping_the_ball_of_the_first_level_wins_it()
    {
        using var run = new ContentRun().Boot();
        run.WaitForLevel();
        run.StartPlaying();

        var ball = Assert.Single(run.Balls());
        run.Host.TapWorld(ball.Transform.Position);
        Assert.True(ball.hasSend, "the tap did not reach the ball");
        var face = Engine.FindFirst<CupFace>()!;
        // An open mouth or a grin counts as a reaction, so the test does not depend on which of
        // the two is caught first.
        Assert.True(run.Host.RunUntil(() => face.OpenMouth!.ActiveSelf || face.Grin!.ActiveSelf, 10f), "the cup never reacted to the little balls");
        Assert.True(run.Host.RunUntil(() => ContentRun.Screen == "Win", 20f), $"no win; the cup counted {Engine.FindFirst<Basket>()!.count} of {Engine.FindFirst<Basket>()!.totalBallCount}");

        // The cup is happy: a happy mood, a grin and closed happy eyes, and it filled up.
        Assert.Contains(Cup.Instance.animator.CurrentState, CupMoods.Happy);
        Assert.True(face.Grin!.ActiveSelf && face.LeftArc!.ActiveSelf && !face.LeftEye!.Owner.ActiveSelf);
        Assert.True(Engine.FindFirst<Basket>()!.cupMeshRenderer.Material.GetFloat(Material.HeightColorsHeight) > 4f);
    }
}
