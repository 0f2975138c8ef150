namespace Cupful.Platform;

/// <summary>Frame time, scaled and unscaled, and the frame counter.</summary>
[OutlivesRuns("Engine.Reset clears it")]
public static class Time
{
    /// <summary>Frames a second of a fixed-step host (headless, a seeded window); one physics step is one such frame.</summary>
    public const int FramesPerSecond = 60;

    /// <summary>One frame's length in seconds, and the physics step.</summary>
    public const float FixedDeltaTime = 1f / FramesPerSecond;
    internal const int MaxStepsPerFrame = 8;

    private static float _deltaTime;

    /// <summary>
    /// Scaled seconds of this frame; inside a physics step, the fixed step. The steps are already taken
    /// in scaled time (twice as many at time scale 2), so the step itself is not scaled again.
    /// </summary>
    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime : _deltaTime;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>A smoothed frame time, for display.</summary>
    public static float SmoothDeltaTime { get; private set; }

    /// <summary>A smoothed frame time whatever the time scale (for menus that must move while the game is paused).</summary>
    public static float SmoothUnscaledDeltaTime { get; private set; }

    /// <summary>How fast game time runs (0 holds it still); the loaded scene's, 1 at every scene load.</summary>
    public static float TimeScale
    {
        get => Engine.Scene.TimeScale;
        set => Engine.Scene.TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled game time since the run started.</summary>
    public static double TimeSinceStart { get; private set; }

    public static double UnscaledTimeSinceStart { get; private set; }

    /// <summary>Frames begun since the run started (1 during the first frame).</summary>
    public static long FrameCount { get; private set; }

    /// <summary>Frames per second asked of the host; -1 lets the host choose (60 on the desktop).</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static bool InPhysicsStep { get; internal set; }

    internal static void Reset()
    {
        _deltaTime = 0; UnscaledDeltaTime = 0; SmoothDeltaTime = 0; SmoothUnscaledDeltaTime = 0;
        TimeSinceStart = 0; UnscaledTimeSinceStart = 0; FrameCount = 0; TargetFrameRate = -1; InPhysicsStep = false;
    }

    internal static void BeginFrame(float unscaled)
    {
        FrameCount++;
        UnscaledDeltaTime = unscaled;
        _deltaTime = unscaled * TimeScale;
        SmoothDeltaTime = SmoothDeltaTime == 0 ? _deltaTime : SmoothDeltaTime + (_deltaTime - SmoothDeltaTime) * 0.2f;
        SmoothUnscaledDeltaTime = SmoothUnscaledDeltaTime == 0 ? unscaled : SmoothUnscaledDeltaTime + (unscaled - SmoothUnscaledDeltaTime) * 0.2f;
        TimeSinceStart += _deltaTime;
        UnscaledTimeSinceStart += unscaled;
    }
}
