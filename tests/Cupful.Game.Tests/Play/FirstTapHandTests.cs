using Cupful.Platform;

namespace Cupful.Game.Tests.Play;

/// <summary>The newcomer's pointing hand: on level 1 until the first tap, once per install.</summary>
public sealed class FirstTapHandTests : IDisposable
{
    private readonly ContentRun _run = new();

    public void Dispose() => _run.Dispose();

    private static FirstTapHand Hand => Engine.FindFirst<FirstTapHand>()!;

    [Fact]
    public void The_hand_points_at_the_ball_of_level_one_until_the_first_tap_and_not_again_after_a_restart()
    {
        _run.Boot();
        _run.WaitForLevel();
        Assert.False(Hand.Showing); // not on the home screen
        _run.StartPlaying();
        _run.Host.RunFor(0.5f);
        Assert.True(Hand.Showing);
        var ball = _run.Balls()[0];
        Assert.Same(ball.hole.SceneObject.Transform, Hand.Hand!.target);

        _run.Host.TapWorld(ball.Transform.Position);
        _run.Host.Step();
        Assert.False(Hand.Showing);
        Assert.Contains($"\"{FirstTapHand.PpkFirstTapShown}\": 1", File.ReadAllText(Path.Combine(_run.DataPath, Preferences.FileName)));

        // The program starts again on the same folder, still on level 1: no hand.
        _run.Boot();
        _run.WaitForLevel();
        _run.StartPlaying();
        _run.Host.RunFor(0.5f);
        Assert.False(Hand.Showing);
    }

    [Fact]
    public void A_player_who_starts_past_level_one_sees_no_hand()
    {
        _run.Boot(savedLevel: 2);
        _run.WaitForLevel();
        _run.StartPlaying();
        _run.Host.RunFor(0.5f);
        Assert.False(Hand.Showing);
    }
}
