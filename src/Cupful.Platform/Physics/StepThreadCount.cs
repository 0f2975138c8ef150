namespace Cupful.Platform;

/// <summary>
/// How many threads the physics step runs on (the main thread included). A step of a few hundred balls splits
/// into small batches, and every stage of it waits for its slowest thread: each thread more is one more chance
/// that the system has set one aside for another process just then, holding the whole step up for a time slice.
/// On a quiet machine all cores gave the better 99th-percentile frame (2.7–3.8 ms against 4.1–5.2 with six, 15
/// cores, load 1–3); on a busy one all cores gave up to twice the p99 of six. So the step takes the cores that
/// are idle (the cores minus the last minute's load average), never fewer than six, never more than the cores.
/// Where the system tells no load average, six. The step's results do not depend on the count.
/// </summary>
public static class StepThreadCount
{
    /// <summary>The threads taken however busy the machine is (fewer only on a machine with fewer cores).</summary>
    public const int Floor = 6;

    /// <summary>The count for a machine with <paramref name="cores"/> cores and the given one-minute load average (null when unknown).</summary>
    public static int Choose(int cores, double? loadAverage)
    {
        cores = Math.Max(1, cores);
        int floor = Math.Min(cores, Floor);
        if (loadAverage is not { } load || double.IsNaN(load) || load < 0) return floor;
        return Math.Clamp((int)Math.Floor(cores - load), floor, cores);
    }

    /// <summary>The count for this machine now.</summary>
    public static int ForThisMachine(int cores) => Choose(cores, LoadAverage.OneMinute());
}
