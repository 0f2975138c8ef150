/*
 * Checks how ball and lose signals become one final outcome. Each test starts from a booted play
 * scene that has already run one frame, raises the static events, and runs the host until the
 * screens have changed. The results are read from the recorded screen entries, the checker's two
 * flags and the cup.
 */
using Cupful.Platform;
using Velliq.Scripts.Variables;

namespace Cupful.Game.Tests.Play;

public sealed class WinLoseTests : IDisposable
{
    private readonly PlayScene _scene = new();

    public WinLoseTests()
    {
        _scene.Boot();
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_last_little_ball_counted_brings_Win_half_a_second_later_exactly_once()
    {
        // Five balls are announced and four counted, so the next pass is the one that completes
        // the set.
        Basket.OnMainBallBorn.Raise(5);
        for (int i = 0; i < 4; i++) Basket.OnBallPass.Raise();
        _scene.Host.Step();

        Basket.OnBallPass.Raise();
        double won = Time.TimeSinceStart;
        _scene.Host.Step();
        Basket.OnBallPass.Raise(); // one more than announced: the win signal again
        Assert.True(_scene.Host.RunUntil(() => _scene.Entered(GameStateName.Win).Count > 0, 1f));
        _scene.Host.RunFor(1f);

        // The wait can end only on a frame, so up to one frame more than 0.5 s is accepted; 1e-6
        // absorbs rounding.
        Assert.InRange(_scene.TimeEntered(GameStateName.Win) - won, 0.5 - 1e-6, 0.5 + HeadlessHost.FrameSeconds + 1e-6);
        Assert.Single(_scene.Entered(GameStateName.Win));
        Assert.True(_scene.Checker.isAlreadyWin);
        Assert.Equal("Happy", _scene.Cup.animator.CurrentState);
    }

    [Theory]
    [InlineData(true, GameStateName.Win)]
    [InlineData(false, GameStateName.GameOver)]
    public void The_first_outcome_is_final(bool winFirst, string expected)
    {
        if (winFirst) WinLoseChecker.OnBallPass.Raise(); else WinLoseChecker.OnLoseReleased.Raise();
        // 0.2 s is shorter than the half second before the Win screen, so in the win case the
        // rival signal arrives while that screen is still pending.
        _scene.Host.RunFor(0.2f);
        if (winFirst) WinLoseChecker.OnLoseReleased.Raise(); else WinLoseChecker.OnBallPass.Raise();
        _scene.Host.RunFor(2f);

        Assert.Single(_scene.Screens, s => s.Name is GameStateName.Win or GameStateName.GameOver);
        Assert.Single(_scene.Entered(expected));
        Assert.Equal(!winFirst, _scene.Cup.failed);
        Assert.Equal(winFirst, _scene.Checker.isAlreadyWin);
        Assert.Equal(!winFirst, _scene.Checker.isAlreadyLose);
    }

    [Fact]
    public void An_inactive_checker_hears_nothing()
    {
        _scene.Checker.SceneObject.SetActive(false);
        WinLoseChecker.OnLoseReleased.Raise();
        // This outlasts the delay before an outcome screen, so a late GameOver would be caught
        // too.
        _scene.Host.RunFor(1.5f);

        Assert.False(_scene.Checker.isAlreadyLose);
        Assert.Empty(_scene.Entered(GameStateName.GameOver));
    }
}
