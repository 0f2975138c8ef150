/*
 * Follows a Ball from its birth through tap, travel and arrival, or through a collision, in a
 * running PlayScene. Tests queue paths with the scene's Ball method, call Boot, and mostly run one
 * frame before tapping at a ball's world position. They then run the host until a condition holds
 * and compare states, counts and times. Listeners are added after Boot and note the time of each
 * signal, so delays can be measured from the signal itself.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Variables;

namespace Cupful.Game.Tests.Play;

public sealed class BallTests : IDisposable
{
    private readonly PlayScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A row of waiting balls, far enough apart never to touch.</summary>
    private void Row(int count)
    {
        // Neighbours are 2 apart and have a radius of 0.3, which leaves a gap of 1.4. With count
        // 12 the row runs from x = -12 to 10.
        for (int i = 0; i < count; i++)
            _scene.Ball(new Vector3(i * 2 - count, 3, 5), new Vector3(i * 2 - count, 3, 7));
    }

    /// <summary>
    /// Without the override the lower amount is five times the level, held at 100: level 7 gives
    /// 35, level 25 gives 100 and not 125. The extra is 0 or 5. With the override the base is taken
    /// as it is, and the extra runs from 0 to 25 in fives.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0, new[] { 5, 10 })]
    [InlineData(7, false, 0, new[] { 35, 40 })]
    [InlineData(25, false, 0, new[] { 100, 105 })]
    [InlineData(3, true, 12, new[] { 12, 17, 22, 27, 32, 37 })]
    public void Each_ball_fixes_its_amount_from_the_level_or_the_override_and_shows_it(int level, bool overrideAmounts, int newAmount, int[] allowed)
    {
        _scene.Level = level;
        _scene.OverrideAmounts = overrideAmounts;
        _scene.NewAmount = newAmount;
        // Twelve balls make it very unlikely that they draw the same extra, which the Distinct
        // check relies on.
        Row(12);
        _scene.Boot();

        var amounts = _scene.Balls.Select(b => b.amount).ToList();
        Assert.All(amounts, a => Assert.Contains(a, allowed));
        Assert.True(amounts.Distinct().Count() > 1, "the extra is drawn per ball");
        Assert.All(_scene.Balls, b => Assert.Equal("x" + b.amount, b.tmp.Text));
        // Every ball announced itself to the cup (the remainder of an override amount is dropped at each step).
        int expected = amounts.Aggregate(0, (total, a) => (total + a) / 5 * 5);
        // Rounding happens after each addition: 12 makes 10, then 17 more makes 27 and so 25.
        Assert.Equal(expected, _scene.Basket.totalBallCount);
    }

    [Fact]
    public void A_ball_takes_the_themes_look_before_its_first_frame()
    {
        Row(2);
        _scene.Boot();
        _scene.Host.Step();

        var theme = BallFactory.instance.selected;
        for (int i = 0; i < 2; i++)
        {
            var ball = _scene.Balls[i];
            // The hand-out starts at index one, so ball 0 gets model 1 and ball 1 gets model 2.
            Assert.Same(theme.Balls[i + 1], ball.selectedBall);
            Assert.Equal(theme.Balls[i + 1].Name + "(Clone)", Assert.Single(ball.view.Children).Name);
            Assert.Same(theme.HoleMaterial, ball.hole.SharedMaterial);
            var line = ball.splines[0].Material.Color;
            // Red, green and blue come from the theme, but the alpha of 0.75 is that of the line's
            // own material; the theme's colour has 0.1.
            Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.75f), line);
        }
        Assert.Same(theme.FloorMaterial, _scene.Floor.SharedMaterial);
    }

    [Fact]
    public void A_tapped_ball_rolls_its_path_erasing_it_and_bursts_into_its_little_balls_at_the_end()
    {
        // Four units at the scene's speed of 5 take under a second, well inside the 3-second wait
        // below.
        _scene.Ball(new Vector3(-2, 3, 0), new Vector3(2, 3, 0));
        _scene.Boot();
        var ball = _scene.Balls[0];
        _scene.Host.Step();

        _scene.Host.TapWorld(ball.Transform.Position);
        Assert.True(ball.hasSend);
        Assert.True(ball.rotate);
        // The scene gives the ball two trails, both inactive; a tap must switch on exactly one.
        Assert.Single(ball.trails, t => t.ActiveSelf);
        var spinBefore = ball.view.Transform.LocalRotation;
        _scene.Host.Step(10);
        // The drawn line starts where the ball is, so the part already travelled is gone.
        Assert.Equal(ball.splineFollower.Progress, ball.splineRenderer.ClipFrom, 9);
        Assert.True(ball.splineRenderer.ClipFrom > 0);
        // The spin is applied to the view, a child, so it is read there and not on the ball.
        Assert.NotEqual(spinBefore, ball.view.Transform.LocalRotation);

        // A second tap while travelling changes nothing: still one trail.
        _scene.Host.TapWorld(ball.Transform.Position);
        Assert.Single(ball.trails, t => t.ActiveSelf);

        // The first little balls mark the arrival; the checks that follow look at the state right
        // after it.
        Assert.True(_scene.Host.RunUntil(() => _scene.LittleBalls().Count > 0, 3f));
        Assert.False(ball.rotate);
        Assert.False(ball.splineFollower.Follow);
        Assert.True(ball.rb.UseGravity);
        Assert.True(ball.arriveParticle.ActiveSelf);
        var littleBalls = _scene.LittleBalls();
        Assert.Equal(ball.amount, littleBalls.Count);
        Assert.All(littleBalls, l => Assert.Equal(ball.selectedBall.Name + "(Clone)", Assert.Single(l.Children).Name));

        // It drops under gravity and stays in the scene.
        float y = ball.Transform.Position.Y;
        _scene.Host.RunFor(0.3f);
        Assert.True(ball.Transform.Position.Y < y - 0.1f);
        Assert.True(Engine.Alive(ball.SceneObject));
    }

    [Fact]
    public void A_ball_without_trails_still_travels_when_tapped()
    {
        // The trails array then has length zero, so picking one from it must not fail or stop the
        // ball from leaving.
        _scene.EmptyTrails = true;
        _scene.Ball(new Vector3(-1, 3, 0), new Vector3(1, 3, 0));
        _scene.Boot();
        var ball = _scene.Balls[0];
        _scene.Host.Step();

        _scene.Host.TapWorld(ball.Transform.Position);

        Assert.True(ball.splineFollower.Follow);
        // Waiting for the exact amount also proves that the burst is complete, not merely begun.
        Assert.True(_scene.Host.RunUntil(() => _scene.LittleBalls().Count == ball.amount, 2f));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void A_level_played_through_counts_every_little_ball_and_shows_Win_half_a_second_after_the_last()
    {
        _scene.Ball(new Vector3(-2, 3, 0), new Vector3(0, 3, 0));
        _scene.Ball(new Vector3(3, 3, 4), new Vector3(2, 3, 1));
        _scene.Boot();
        var counts = new List<double>();
        Basket.OnBallPass.AddListener(() => counts.Add(Time.TimeSinceStart));
        _scene.Host.Step();
        // Amounts without an override are multiples of five, so the basket's rounding loses
        // nothing and the plain sum is the total.
        int total = _scene.Balls[0].amount + _scene.Balls[1].amount;
        Assert.Equal(total, _scene.Basket.totalBallCount);

        _scene.Host.TapWorld(_scene.Balls[0].Transform.Position);
        Assert.True(_scene.Host.RunUntil(() => _scene.LittleBalls().Count > 0, 2f));
        // The second ball leaves only after the first has burst, so the two are not travelling at
        // the same time and cannot end the level by a collision.
        _scene.Host.TapWorld(_scene.Balls[1].Transform.Position);
        Assert.True(_scene.Host.RunUntil(() => _scene.Entered(GameStateName.Win).Count > 0, 6f));
        // The extra second would reveal a second Win, a late GameOver or little balls that were
        // counted but not removed.
        _scene.Host.RunFor(1f);

        Assert.Equal(total, counts.Count);
        Assert.Equal(total, _scene.Basket.count);
        Assert.Equal("0", _scene.Basket.tmp.Text);
        // Measured from the last counted ball. The upper bound allows one more frame, because the
        // delay can only end on a frame.
        Assert.InRange(_scene.TimeEntered(GameStateName.Win) - counts[^1], 0.5 - 1e-6, 0.5 + HeadlessHost.FrameSeconds + 1e-6);
        Assert.Single(_scene.Entered(GameStateName.Win));
        Assert.Empty(_scene.Entered(GameStateName.GameOver));
        Assert.Empty(_scene.LittleBalls());
        Assert.Equal("Happy", _scene.Cup.animator.CurrentState);
    }

    [Fact]
    public void A_seeded_run_repeats_its_amounts_and_its_burst()
    {
        List<Vector3> Run()
        {
            // Boot keeps the paths of the previous run, so without this the second run would have
            // two balls.
            _scene.Paths.Clear();
            _scene.Ball(new Vector3(-2, 3, 0), new Vector3(0, 3, 0));
            _scene.Boot(seed: 7);
            _scene.Host.Step();
            _scene.Host.TapWorld(_scene.Balls[0].Transform.Position);
            _scene.Host.RunFor(1.2f);
            // The amount goes in as the first vector, so that one list comparison covers both the
            // amount and the positions.
            return [new Vector3(_scene.Balls[0].amount), .. _scene.LittleBalls().Select(l => l.Transform.Position)];
        }

        var first = Run();
        // Guards against a comparison of two runs that have no little balls, which would be equal
        // without proving anything.
        Assert.True(first.Count > 1);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void Two_balls_that_meet_are_pushed_apart_the_cup_turns_sad_at_once_and_GameOver_follows_a_second_later()
    {
        // The paths cross at x = 0, z = 0, halfway along both. Each ball has 3 units to go and
        // they leave one right after the other, so they meet there.
        _scene.Ball(new Vector3(-3, 3, 0), new Vector3(3, 3, 0));
        _scene.Ball(new Vector3(0, 3, -3), new Vector3(0, 3, 3));
        _scene.Boot();
        var (a, b) = (_scene.Balls[0], _scene.Balls[1]);
        var touches = new List<double>();
        WinLoseChecker.OnLoseReleased.AddListener(() => touches.Add(Time.TimeSinceStart));
        _scene.Host.Step();

        _scene.Host.TapWorld(a.Transform.Position);
        _scene.Host.TapWorld(b.Transform.Position);
        Assert.True(_scene.Host.RunUntil(() => touches.Count > 0, 2f));

        // Both balls report the touch in the same physics step; the cup is sad at once.
        Assert.Equal(2, touches.Count);
        Assert.True(_scene.Cup.failed);
        Assert.True(_scene.Checker.isAlreadyLose);
        Assert.False(a.splineFollower.Enabled);
        Assert.False(b.splineFollower.Enabled);
        Assert.False(a.rotate || b.rotate);
        Assert.Empty(_scene.Entered(GameStateName.GameOver));
        // Vector3 is a value type, so these keep the place of the touch while the balls move on.
        var touchA = a.Transform.Position;
        var touchB = b.Transform.Position;

        Assert.True(_scene.Host.RunUntil(() => _scene.Entered(GameStateName.GameOver).Count > 0, 2f));
        Assert.InRange(_scene.TimeEntered(GameStateName.GameOver) - touches[0], 1.0 - 1e-6, 1.0 + HeadlessHost.FrameSeconds + 1e-6);

        // Pushed 5 to 8 away from each other over 3 to 4 seconds; they never arrive.
        _scene.Host.RunFor(4.1f);
        Assert.Single(_scene.Entered(GameStateName.GameOver));
        Assert.Empty(_scene.Entered(GameStateName.Win));
        float pushedA = Vector3.Distance(touchA, a.Transform.Position), pushedB = Vector3.Distance(touchB, b.Transform.Position);
        Assert.InRange(pushedA, 4.9f, 8.1f);
        Assert.InRange(pushedB, 4.9f, 8.1f);
        // Two pushes of at least 5 in opposite directions put more than 10 between the balls;
        // pushes in similar directions would not.
        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) > 10f);
        Assert.Empty(_scene.LittleBalls());
    }

    [Fact]
    public void A_waiting_ball_hit_by_a_travelling_one_is_knocked_and_a_later_tap_spins_it_without_sending_it()
    {
        _scene.Ball(new Vector3(-3, 3, 0), new Vector3(3, 3, 0));
        // This ball waits in the middle of the first one's path and is not tapped before the hit.
        _scene.Ball(new Vector3(0, 3, 0), new Vector3(0, 3, 4));
        _scene.Boot();
        var (mover, waiting) = (_scene.Balls[0], _scene.Balls[1]);
        _scene.Host.Step();

        _scene.Host.TapWorld(mover.Transform.Position);
        Assert.True(_scene.Host.RunUntil(() => _scene.Checker.isAlreadyLose, 2f));
        Assert.False(waiting.splineFollower.Enabled);

        _scene.Host.RunFor(0.2f);
        // The knock has moved the ball, so its position is read again for the tap.
        _scene.Host.TapWorld(waiting.Transform.Position);
        Assert.True(waiting.rotate);
        Assert.Single(waiting.trails, t => t.ActiveSelf);
        _scene.Host.RunFor(1f);
        // The tap still starts the spin and a trail, but the follower was disabled by the hit, so
        // the ball makes no progress along its path.
        Assert.Equal(0, waiting.splineFollower.Progress);
    }
}
