/*
 * Checks the spline path and the two components that use it, PathFollower and PathRenderer.
 * MakePath puts a SplinePath on a new object, so the engine must be booted first. Positions on the
 * path are asked for by a fraction from 0 to 1 of its length, and follower progress and the
 * renderer's clipping use the same scale.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.Paths;

public class PathTests
{
    /// <summary>
    /// The points are unevenly spaced, so walking them by raw curve parameter would give uneven
    /// steps.
    /// </summary>
    private static readonly Vector3[] Curve =
    {
        new(0, 0, 0), new(1, 0, 3), new(2, 0, 3.2f), new(5, 0, 2), new(8, 0, 3), new(9, 0, 5),
    };

    private static SplinePath MakePath(params Vector3[] points)
    {
        var path = new SceneObject("Path").AddComponent<SplinePath>();
        path.SetPoints(points);
        return path;
    }

    [Fact]
    public void The_curve_passes_its_ends_and_is_walked_at_constant_speed()
    {
        HeadlessHost.Boot(() => { });
        var path = MakePath(Curve);

        Assert.True(Vector3.Distance(Curve[0], path.EvaluatePosition(0)) < 1e-4f);
        Assert.True(Vector3.Distance(Curve[^1], path.EvaluatePosition(1)) < 1e-4f);

        // 41 samples enclose 40 equal gaps, hence the division by 40 below.
        Span<Vector3> samples = stackalloc Vector3[41];
        path.Sample(0, 1, samples);
        float step = (float)path.Length / 40;
        for (int i = 1; i < samples.Length; i++)
        {
            float d = Vector3.Distance(samples[i - 1], samples[i]);
            // Straight distances between samples are slightly shorter than the arc in the bends,
            // so 2 percent either way is allowed.
            Assert.True(d > step * 0.98f && d < step * 1.02f, $"step {i}: {d} vs {step}");
        }
        Assert.True(path.Length > Vector3.Distance(Curve[0], Curve[^1]));
    }

    [Fact]
    public void Length_and_positions_are_in_world_space_and_a_move_changes_the_version()
    {
        HeadlessHost.Boot(() => { });
        var path = MakePath(new Vector3(0, 0, 0), new Vector3(0, 0, 10));
        Assert.Equal(10, path.Length, 3);
        // The tangent has length 1, whatever the length of the path.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), path.EvaluateTangent(0.5)) < 1e-4f);
        int version = path.Version;

        path.Transform.LocalScale = new Vector3(2);
        path.Transform.Position = new Vector3(5, 1, 0);
        Assert.NotEqual(version, path.Version);
        // Scale 2 turns 10 into 20. The middle then lies 10 along z from the moved origin (5, 1,
        // 0), at (5, 1, 10).
        Assert.Equal(20, path.Length, 3);
        Assert.True(Vector3.Distance(new Vector3(5, 1, 10), path.EvaluatePosition(0.5)) < 1e-3f);
    }

    [Fact]
    public void A_follower_arrives_after_length_over_speed_seconds_and_reports_it_once()
    {
        var host = HeadlessHost.Boot(() => { });
        var path = MakePath(Curve);
        PathFollower ball = null!;
        Engine.Build(() => ball = new SceneObject("Ball").AddComponent<PathFollower>());
        ball.Path = path;
        // Half the length per second makes the whole trip 2 s, or 120 frames.
        ball.Speed = (float)(path.Length / 2.0);
        var arrivals = new List<double>();
        ball.OnArriveEnd += arrivals.Add;

        host.Step(30);
        // Having a path and a speed is not enough: nothing moves until Follow is set.
        Assert.Equal(0, ball.Progress);
        ball.Follow = true;
        host.Step(60);
        Assert.Equal(0.5, ball.Progress, 4);
        Assert.True(Vector3.Distance(path.EvaluatePosition(0.5), ball.Transform.Position) < 1e-4f);
        // 60 + 59 = 119 frames, one before the end, so no arrival may have been reported yet.
        host.Step(59);
        Assert.Empty(arrivals);
        host.Step();
        Assert.Equal(new[] { 1.0 }, arrivals);
        // The follower stays at the end with Follow still on; the event must not fire again on
        // later frames.
        host.Step(60);
        Assert.Single(arrivals);
        Assert.True(Vector3.Distance(Curve[^1], ball.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_disabled_or_stopped_follower_stays_put()
    {
        var host = HeadlessHost.Boot(() => { });
        PathFollower ball = null!;
        Engine.Build(() => ball = new SceneObject("Ball").AddComponent<PathFollower>());
        ball.Path = MakePath(Curve);
        ball.Follow = true;
        host.Step(10);
        double progress = ball.Progress;
        ball.Enabled = false;
        host.Step(10);
        Assert.Equal(progress, ball.Progress);
        // Follow goes off before the next frame, so the two switches are tested one at a time:
        // first Enabled alone, then Follow alone.
        ball.Enabled = true;
        ball.Follow = false;
        host.Step(10);
        Assert.Equal(progress, ball.Progress);
    }

    [Fact]
    public void The_renderer_shows_only_what_lies_after_clip_from()
    {
        HeadlessHost.Boot(() => { });
        var path = MakePath(new Vector3(0, 0, 0), new Vector3(0, 0, 10));
        var line = path.SceneObject.AddComponent<PathRenderer>();
        line.Path = path;
        long version = line.Version;

        line.ClipFrom = 0.25;
        Assert.NotEqual(version, line.Version);
        // A quarter of the length 10 is hidden, leaving 7.5 that starts at z = 2.5.
        Assert.Equal(7.5, line.VisibleLength, 3);
        // Sized after clipping, since SampleCount depends on what is visible.
        Span<Vector3> points = stackalloc Vector3[line.SampleCount()];
        Assert.Equal(points.Length, line.SampleVisible(points));
        Assert.True(Vector3.Distance(new Vector3(0, 0, 2.5f), points[0]) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 10), points[^1]) < 1e-3f);

        version = line.Version;
        line.ClipFrom = 0.25;
        // Setting the same value again keeps the version, so a reader that compares versions sees
        // no change.
        Assert.Equal(version, line.Version);
        line.ClipFrom = 1;
        // Clipped to the very end, the line has no points at all, not a single one at the tip.
        Assert.Equal(0, line.SampleCount());
        Assert.Equal(0, line.SampleVisible(points));
    }
}
