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
    private static readonly List<Request> Made = new();
    private static readonly Queue<Request> Pending = new();

    static ScreenCapture() => RunState.OnReset(() => { Made.Clear(); Pending.Clear(); });

    /// <summary>True while a host that can take pictures is running.</summary>
    public static bool HostTakesPictures { get; set; }

    /// <summary>The last requests of this run, oldest first.</summary>
    public static IReadOnlyList<Request> Requests => Made;

    public static void CaptureScreenshot(string path, int superSize = 1)
    {
        var r = new Request(path, Math.Clamp(superSize, 1, 4));
        if (Made.Count == KeptRequests) Made.RemoveAt(0);
        Made.Add(r);
        if (HostTakesPictures) Pending.Enqueue(r);
    }

    /// <summary>For the host: a picture waits to be taken (the next frame must be drawn).</summary>
    public static bool HasPending => Pending.Count > 0;

    /// <summary>For the host: the next picture to take, if any.</summary>
    public static bool TryTakePending(out Request request) => Pending.TryDequeue(out request);
}
