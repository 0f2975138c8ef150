namespace Cupful.Platform;

/// <summary>What a host brings to a run; everything else about starting one is the same for every host (<see cref="EngineBoot"/>).</summary>
public sealed class HostSetup
{
    /// <summary>Registers the content: layers, templates, clips, scene builders.</summary>
    public required Action RegisterContent { get; init; }

    public int Seed { get; init; }

    /// <summary>Random keys (GUIDs) come from the seed too, so that the run repeats; off for a player's unseeded run.</summary>
    public bool SeededKeys { get; init; } = true;

    /// <summary>Where the game's wall clock starts (it then advances with the run's time); null for the machine's clock.</summary>
    public DateTime? ClockStart { get; init; } = Clock.HeadlessEpoch;

    /// <summary>Where the calendar's UTC time comes from (<see cref="Clock.CalendarUtcNow"/>); null for the machine's clock.</summary>
    public Func<DateTime>? Calendar { get; init; }

    /// <summary>What plays the sound; null for the silent backend.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>The clipboard copied texts go to; null for one in memory.</summary>
    public IClipboard? Clipboard { get; init; }

    /// <summary>True when the host draws and so can take the screenshots asked for.</summary>
    public bool TakesPictures { get; init; }

    /// <summary>What paints pictures of single objects; null on a host that does not draw.</summary>
    public IObjectPainter? Painter { get; init; }

    /// <summary>The data folder, when not the default one.</summary>
    public string? DataDir { get; init; }

    /// <summary>The build index of the scene loaded first.</summary>
    public int FirstScene { get; init; } = Scenes.FirstBuildIndex;
}
