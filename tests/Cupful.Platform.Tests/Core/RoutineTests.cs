/*
 * Checks how routines and delayed calls on a component advance with frames and time. BootWithHost
 * boots a scene holding one Host and finds it; the test then drives that engine through a
 * HeadlessHost. Host logs the points it reaches, several with their frame or time, so comparing
 * its Log checks order and timing together.
 */
using System.Collections;

namespace Cupful.Platform.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Log = new();

        public IEnumerator Steps()
        {
            Log.Add($"begin@{Time.FrameCount}");
            yield return null;
            Log.Add($"next@{Time.FrameCount}");
            yield return Wait.Seconds(0.5f);
            Log.Add($"half@{Time.TimeSinceStart:0.00}");
            yield return Inner();
            yield return Wait.EndOfFrame;
            Log.Add("end");
        }

        private IEnumerator Inner()
        {
            Log.Add("inner");
            yield return null;
        }

        public void Ping() => Log.Add($"ping@{Time.TimeSinceStart:0.00}");
    }

    private static Host BootWithHost()
    {
        HeadlessHost.Boot(() => Scenes.Register(0, () => new SceneObject("h").AddComponent<Host>()));
        return Engine.FindFirst<Host>()!;
    }

    [Fact]
    public void Routine_runs_to_its_first_wait_then_resumes_by_frames_seconds_and_nesting()
    {
        var h = BootWithHost();
        var host = new HeadlessHost();
        var routine = h.StartRoutine(h.Steps());
        // StartRoutine runs the body up to its first yield at once, so "begin" is there before any
        // frame.
        Assert.Equal(new[] { "begin@0" }, h.Log);
        host.Step();
        Assert.Equal("next@1", h.Log[1]);
        host.RunUntil(() => routine.IsDone, 2f);
        // The wait begins on frame 1, at 1/60 s, and ends on frame 31: 31/60 = 0.5167, written as
        // 0.52.
        Assert.Equal(new[] { "begin@0", "next@1", "half@0.52", "inner", "end" }, h.Log);
    }

    [Fact]
    public void Routines_stop_when_the_object_is_deactivated()
    {
        var h = BootWithHost();
        var host = new HeadlessHost();
        var routine = h.StartRoutine(h.Steps());
        // Deactivating ends the routine for good: activating again does not resume it, and IsDone
        // is true for a stopped routine too.
        h.SceneObject.SetActive(false);
        h.SceneObject.SetActive(true);
        host.RunFor(1f);
        Assert.True(routine.IsDone);
        Assert.Equal(new[] { "begin@0" }, h.Log);
    }

    [Fact]
    public void Delayed_calls_fire_on_time_in_scaled_time_and_cancel_all()
    {
        var h = BootWithHost();
        var host = new HeadlessHost();
        Time.TimeScale = 0.5f;
        h.Invoke(nameof(Host.Ping), 0.25f);
        h.Invoke(nameof(Host.Ping), 2f);
        host.RunFor(1f);
        // The logged time is on the scaled clock, which one second at half speed cannot bring to
        // 2, so the second call is still pending.
        Assert.Equal(new[] { "ping@0.25" }, h.Log);
        Assert.True(h.IsInvoking(nameof(Host.Ping)));
        h.CancelInvoke();
        host.RunFor(3f);
        Assert.Single(h.Log);

        // The records of finished and cancelled calls are reused: a repeating call on them keeps its own times.
        Time.TimeScale = 1f;
        h.InvokeRepeating(nameof(Host.Ping), 0.5f, 1f);
        host.RunFor(1.6f);
        // One earlier ping plus two new ones, at 0.5 and 1.5 s after the call; the next is due at
        // 2.5.
        Assert.Equal(3, h.Log.Count);
        Assert.True(h.IsInvoking(nameof(Host.Ping)));
    }

    [Fact]
    public void A_delayed_call_to_an_unknown_method_is_logged()
    {
        var h = BootWithHost();
        h.Invoke("Nope", 0.1f);
        // No frame has run, so the name is checked when Invoke is called and not when the delay
        // ends.
        Assert.Contains(Cupful.Platform.Log.Errors, e => e.Contains("Nope"));
    }
}
