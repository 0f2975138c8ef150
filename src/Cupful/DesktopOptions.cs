namespace Cupful;

/// <summary>How the desktop host runs: what to load and when to stop.</summary>
public sealed class DesktopOptions
{
    public required Action RegisterContent { get; init; }
    public int Seed { get; init; }
    /// <summary>True when the player asked for a seed: then the whole run repeats.</summary>
    public bool SeedGiven { get; init; }
    public int Width { get; init; } = Cupful.Platform.Screen.DefaultWidth;
    public int Height { get; init; } = Cupful.Platform.Screen.DefaultHeight;
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>The --screenshot picture is drawn again at this many times the window's size (1: as shown).</summary>
    public int ScreenshotSuperSize { get; init; } = 1;
    public bool PrintState { get; init; }

    /// <summary>Frames of exactly 1/60 s whatever the real frame time (a run that must repeat).</summary>
    public bool FixedStep { get; init; }

    /// <summary>Called before each frame (a bot driving the run); false ends the run.</summary>
    public Func<DesktopWindow, bool>? BeforeFrame { get; init; }
    /// <summary>Do not open the sound device.</summary>
    public bool Silent { get; init; }
    /// <summary>The build index of the scene loaded first (2 for the editor).</summary>
    public int FirstScene { get; init; }
}
