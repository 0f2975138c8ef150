/*
 * Drives the tween engine frame by frame through a headless host and checks values, callbacks and
 * pool counts at exact frames. A test that makes tweens boots a host first, starts them through
 * the extension calls on transforms, colours or floats, then advances time with Step. One step is
 * a sixtieth of a second, so durations turn directly into step counts. Tweens, Time and Log are
 * static, so their state does not belong to a single test object. The easing curves are tested on
 * their own, without a host.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Steps in half a second at 60 steps a second. Tests stop one step short of this to show that
    /// nothing ends early.
    /// </summary>
    private const int HalfSecond = 30;

    private static HeadlessHost Boot() => HeadlessHost.Boot(() => { });

    [Fact]
    public void Popup_fade_and_back_out_scale_land_on_their_ends_after_half_a_second()
    {
        var host = Boot();
        var backdrop = new Swatch { Color = new Color(0.2f, 0.3f, 0.4f, 0f) };
        var panel = new SceneObject("Panel");
        panel.Transform.LocalScale = Vector3.Zero;
        backdrop.FadeTo(0.9f, 0.5f);
        panel.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);

        float peak = 0f;
        // Runs 29 of the 30 steps. The fade has then reached 0.9 * (1 - (1/30)²), about 0.899,
        // which is why the upper bound lies just below 0.9.
        for (int i = 0; i < HalfSecond - 1; i++)
        {
            host.Step();
            peak = MathF.Max(peak, panel.Transform.LocalScale.X);
        }
        Assert.InRange(backdrop.Color.A, 0.8f, 0.8999f);
        Assert.True(peak > 1.05f, $"back-out should overshoot, peaked at {peak}");

        host.Step();
        // The comparison is exact, so the last step has to set the end value itself and not a
        // rounded result of the curve.
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.9f), backdrop.Color);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Hide_completion_comes_exactly_at_the_end_and_back_in_pulls_back_first()
    {
        var host = Boot();
        var container = new SceneObject("Popup");
        var backdrop = new Swatch { Color = new Color(1, 1, 1, 0.9f) };
        var panel = new SceneObject("Panel");
        backdrop.FadeTo(0f, 0.5f).OnComplete(() => container.SetActive(false));
        panel.Transform.ScaleTo(0f, 0.5f).SetEase(Ease.InBack);

        // At a tenth of the way InBack gives about -0.014, so a scale going from 1 to 0 stands
        // near 1.014.
        host.Step(3);
        Assert.True(panel.Transform.LocalScale.X > 1f, "back-in grows a little before shrinking");
        // 3 + 26 steps make 29, the last frame on which the popup must still be active.
        host.Step(HalfSecond - 4);
        Assert.True(container.ActiveSelf);
        host.Step();
        Assert.False(container.ActiveSelf);
        Assert.Equal(0f, backdrop.Color.A);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
    }

    /// <summary>
    /// Default is expected to match OutQuad. The back curves leave the range 0 to 1: InBack at 0.5
    /// is 2.70158 * 0.125 - 1.70158 * 0.25 = -0.0877. OutBounce at 1/2.75 is its first touch of the
    /// end, 7.5625 / 7.5625 = 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0877f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0998f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.7656f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.InBounce, 0.5f, 0.2344f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Ease_midpoints(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Eases.Evaluate(ease, t), 3);
    }

    [Fact]
    public void Every_ease_starts_at_0_and_ends_at_1()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Eases.Evaluate(ease, 0f));
            Assert.Equal(1f, Eases.Evaluate(ease, 1f));
            // A value just before the end must already be close to 1, which rules out a curve that
            // only jumps there at t = 1.
            Assert.Equal(1f, Eases.Evaluate(ease, 0.99999f), 2);
        }
    }

    [Fact]
    public void Counted_restart_loops_complete_after_all_rounds()
    {
        var host = Boot();
        var obj = new SceneObject();
        int completions = 0;
        obj.Transform.LocalMoveX(1f, 0.5f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completions++);

        // Three rounds of 30 steps make 90. Step 45 is the middle of the second round, so X has
        // gone back to 0 and climbed to 0.5 again.
        host.Step(HalfSecond + 15);
        Assert.Equal(0.5f, obj.Transform.LocalPosition.X, 3);
        // 45 + 44 = 89 steps, one short of the end, so finishing the first two rounds must not
        // have called OnComplete.
        host.Step(HalfSecond * 2 - 16);
        Assert.Equal(0, completions);
        host.Step();
        Assert.Equal(1, completions);
        Assert.Equal(1f, obj.Transform.LocalPosition.X);
    }

    [Fact]
    public void Endless_yoyo_goes_there_and_back_without_end()
    {
        var host = Boot();
        var obj = new SceneObject();
        obj.Transform.LocalPosition = new Vector3(10, 0, 0);
        var tween = obj.Transform.LocalMoveX(200f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // Two seconds are 120 steps each way: 200 at step 120, halfway back at (10 + 200) / 2 =
        // 105 at step 180, and the start again at step 240.
        host.Step(120);
        Assert.Equal(200f, obj.Transform.LocalPosition.X, 2);
        host.Step(60);
        Assert.Equal(105f, obj.Transform.LocalPosition.X, 2);
        host.Step(60);
        Assert.Equal(10f, obj.Transform.LocalPosition.X, 2);
        host.Step(600);
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Kill_stops_where_it_is_without_completing_and_kill_with_completion_jumps_to_the_end()
    {
        var host = Boot();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = new SceneObject("C");
        int calls = 0;
        // The completions add different amounts, 1 for a move and 10 for the scale, so the sum
        // tells which of them ran.
        var ta = a.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        b.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        c.Transform.ScaleTo(3f, 5f).OnComplete(() => calls += 10);

        host.Step(30);
        ta.Kill();
        // Killing by target takes the scene object although the tween was started on its
        // transform, and returns how many tweens were stopped.
        Assert.Equal(1, Tweens.Kill(b));
        host.Step(60);
        Assert.Equal(5f, a.Transform.Position.X, 3);
        Assert.Equal(5f, b.Transform.Position.X, 3);
        Assert.Equal(0, calls);
        Assert.False(ta.IsActive);

        var again = c.Transform.MoveTo(Vector3.One, 5f).OnComplete(() => calls++);
        // Only the scale and the move on c are left. Both jump to their ends and complete, giving
        // 10 + 1 = 11.
        Assert.Equal(2, Tweens.KillAll(complete: true));
        Assert.Equal(Vector3.One, c.Transform.Position);
        Assert.Equal(new Vector3(3f), c.Transform.LocalScale);
        Assert.Equal(11, calls);
        // The tween behind this handle has already ended, so a second kill must not run its
        // completion again.
        again.Kill(complete: true);
        Assert.Equal(11, calls);
    }

    [Fact]
    public void The_capacity_is_allocated_up_front_and_finished_tweens_go_back_to_it()
    {
        var host = Boot();
        Tweens.SetCapacity(600, 20);
        int pooled = Tweens.PooledTweens;
        // At least, not exactly: the pool may already hold more than was asked for, so the later
        // checks count from the number read here.
        Assert.True(pooled >= 600 && Tweens.PooledSequences >= 20);
        var obj = new SceneObject();
        // All 600 tweens drive the same property of one object, and each still takes a slot of its
        // own; a new one does not replace the one before.
        for (int i = 0; i < 600; i++) obj.Transform.MoveX(i, 0.1f);
        Assert.Equal(pooled - 600, Tweens.PooledTweens);
        host.Step(6);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(pooled, Tweens.PooledTweens);
    }

    [Fact]
    public void A_stale_handle_does_not_touch_the_tween_that_reuses_its_slot()
    {
        var host = Boot();
        Tweens.SetCapacity(4, 1);
        var obj = new SceneObject();
        var first = obj.Transform.MoveX(1f, 0.1f);
        // The first tween lasts 6 steps, so after 10 its slot is back in the pool and free for the
        // next one.
        host.Step(10);
        Assert.False(first.IsActive);
        var second = obj.Transform.MoveX(5f, 1f);
        // Calls on an ended handle must do nothing. If the handle only knew its slot, this would
        // kill the second tween.
        first.Kill();
        first.SetEase(Ease.InBack);
        Assert.True(second.IsActive);
    }

    [Fact]
    public void Squash_sequence_plays_its_halves_in_turn_and_reports_the_second()
    {
        var host = Boot();
        var parent = new SceneObject("CupParent");
        bool secondDone = false;
        var seq = Tweens.Sequence()
            .Append(parent.Transform.ScaleTo(new Vector3(1.1f, 0.95f, 1f), 0.2f))
            .Append(parent.Transform.ScaleTo(Vector3.One, 0.2f).SetEase(Ease.OutBounce).OnComplete(() => secondDone = true));
        Assert.Equal(0.4f, seq.Duration, 4);

        // Each half lasts 12 steps, so the first must stand exactly on its end here, and the
        // second then starts from that scale.
        host.Step(12);
        Assert.Equal(new Vector3(1.1f, 0.95f, 1f), parent.Transform.LocalScale);
        host.Step(11);
        // Step 23 of 24. OutBounce touches its end value early on, so the scale alone could not
        // tell whether the second half is over; the callback can.
        Assert.False(secondDone);
        host.Step();
        Assert.True(secondDone);
        Assert.Equal(Vector3.One, parent.Transform.LocalScale);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Sequence_join_insert_interval_and_callbacks_keep_their_times()
    {
        var host = Boot();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var log = new List<string>();
        // Join starts with the tween appended before it, at 0, and Insert at its given time
        // without moving what follows. The move ends at 0.5 s and the interval at 1 s, so the last
        // callback falls on frame 60.
        Tweens.Sequence()
            .AppendCallback(() => log.Add($"start@{Time.FrameCount}"))
            .Append(a.Transform.MoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Join(b.Transform.MoveX(2f, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"after@{Time.FrameCount}"))
            .Insert(0.25f, a.Transform.ScaleTo(2f, 0.25f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add($"done@{Time.FrameCount}"));

        // At 0.25 s the move is halfway, the joined one is done and the inserted scale is only
        // about to start.
        host.Step(15);
        Assert.Equal(0.5f, a.Transform.Position.X, 3);
        Assert.Equal(2f, b.Transform.Position.X, 3);
        Assert.Equal(1f, a.Transform.LocalScale.X, 3);
        host.Step(15);
        Assert.Equal(2f, a.Transform.LocalScale.X, 3);
        host.Step(30);
        // The callback at the very end of the sequence runs before its OnComplete, though both
        // fall on the same frame.
        Assert.Equal(new[] { "start@1", "after@60", "done@60" }, log);
    }

    [Fact]
    public void A_yoyo_sequence_runs_back_and_rewinds_its_tweens()
    {
        var host = Boot();
        var obj = new SceneObject();
        int done = 0;
        Tweens.Sequence()
            .Append(obj.Transform.MoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(obj.Transform.MoveY(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => done++);

        host.Step(60);
        Assert.Equal(new Vector3(1, 1, 0), obj.Transform.Position);
        // On the way back the tweens run in reverse order: 30 steps take Y to 0, and the other 15
        // bring X from 1 to 0.5.
        host.Step(45);
        Assert.Equal(0.5f, obj.Transform.Position.X, 4);
        Assert.Equal(0f, obj.Transform.Position.Y);
        host.Step(15);
        Assert.Equal(Vector3.Zero, obj.Transform.Position);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Relative_move_reads_its_start_after_the_delay()
    {
        var host = Boot();
        var obj = new SceneObject();
        obj.Transform.MoveBy(new Vector3(0, 0, 2), 0.5f).SetDelay(0.5f);
        host.Step(10);
        // This is step 10 of a 30 step delay. A start read when the tween was made would end at
        // (0, 0, 2) and lose this move.
        obj.Transform.Position = new Vector3(1, 0, 0);
        host.Step(HalfSecond * 2 - 10);
        Assert.Equal(new Vector3(1, 0, 2), obj.Transform.Position);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused()
    {
        var host = Boot();
        var scaled = new SceneObject();
        var unscaled = new SceneObject();
        Time.TimeScale = 0f;
        scaled.Transform.MoveX(1f, 0.5f);
        unscaled.Transform.MoveX(1f, 0.5f).SetUnscaled();
        // A time scale of 0 stops the scaled tween at its start, while the unscaled one counts
        // real step time and finishes in 30 steps.
        host.Step(HalfSecond);
        Assert.Equal(0f, scaled.Transform.Position.X);
        Assert.Equal(1f, unscaled.Transform.Position.X);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_quietly()
    {
        var host = Boot();
        var obj = new SceneObject();
        bool completed = false;
        obj.Transform.MoveX(5f, 1f).OnComplete(() => completed = true);
        Tweens.Sequence().Append(obj.Transform.ScaleTo(2f, 1f)).AppendInterval(0.1f);
        host.Step(10);
        obj.Destroy();
        // Long enough for both the tween and the 1.1 s sequence to have run out, so a late
        // completion or an error from the destroyed object would show.
        host.Step(120);
        Assert.False(completed);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Float_tweens_drive_getter_setter_and_named_properties()
    {
        var host = Boot();
        float value = 2f;
        var material = new FloatBag();
        Tweens.Float(() => value, v => value = v, 4.54f, 0.5f).SetEase(Ease.Linear);
        Tweens.Float(material, "_Fill", 1f, 0.25f);
        // Halfway, the first value is 2 + 2.54 / 2 = 3.27. The property tween lasts just these 15
        // steps and must end on exactly 1.
        host.Step(15);
        Assert.Equal(3.27f, value, 3);
        Assert.Equal(1f, material.GetFloat("_Fill"));
    }

    [Fact]
    public void Rotate_to_euler_angles_takes_the_shortest_way()
    {
        var host = Boot();
        var obj = new SceneObject();
        obj.Transform.EulerAngles = new Vector3(0, 350, 0);
        // From 350 to 10 degrees the short way is 20 degrees through 0, so the middle is no
        // rotation at all; the long way round would be at 180.
        obj.Transform.RotateTo(new Vector3(0, 10, 0), 0.5f).SetEase(Ease.Linear);
        host.Step(15);
        Assert.Equal(0f, Rotation.Angle(obj.Transform.Rotation, Quaternion.Identity), 2);
        host.Step(15);
        Assert.Equal(0f, Rotation.Angle(obj.Transform.Rotation, Rotation.Euler(0, 10, 0)), 2);
    }

    private sealed class FloatBag : IFloatProperties
    {
        private readonly Dictionary<string, float> _values = new();
        /// <summary>
        /// A name that was never set reads as 0, which gives a tween its start value before
        /// anything has been written.
        /// </summary>
        public float GetFloat(string name) => _values.GetValueOrDefault(name);
        public void SetFloat(string name, float value) => _values[name] = value;
    }
}
