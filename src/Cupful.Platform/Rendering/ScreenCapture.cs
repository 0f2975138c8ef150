namespace Cupful.Platform;

/// <summary>
/// Saving a picture of the screen to a PNG file. The picture is taken at the end of the frame by the
/// host that draws; <paramref name="superSize"/> 2 makes it twice as wide and high. A host without
/// a window takes none; the requests stay readable in <see cref="Requests"/>.
/// </summary>
public static class ScreenCapture
{
    public readonly record struct Request(string Path, int SuperSize);

    private const int KeptRequests = 64;
    private sealed class RunValues
    {
        public readonly List<Request> Made = new(KeptRequests);
        public readonly Queue<Request> Pending = new();
    }

    private static readonly RunLocal<RunValues> Runs = new(() => new RunValues());

    private static RunValues S => Runs.Value;

    /// <summary>True while a host that can take pictures is running (the host sets it at each boot, for the process).</summary>
    [OutlivesRuns("the host's ability, set at each boot")]
    public static bool HostTakesPictures { get; set; }

    /// <summary>The last requests of this run, oldest first.</summary>
    public static IReadOnlyList<Request> Requests => S.Made;

    public static void CaptureScreenshot(string path, int superSize = 1)
    {
        var r = new Request(path, Math.Clamp(superSize, 1, 4));
        if (S.Made.Count == KeptRequests) S.Made.RemoveAt(0);
        S.Made.Add(r);
        if (HostTakesPictures) S.Pending.Enqueue(r);
    }

    /// <summary>For the host: a picture waits to be taken (the next frame must be drawn).</summary>
    public static bool HasPending => S.Pending.Count > 0;

    /// <summary>For the host: the next picture to take, if any.</summary>
    public static bool TryTakePending(out Request request) => S.Pending.TryDequeue(out request);
}
