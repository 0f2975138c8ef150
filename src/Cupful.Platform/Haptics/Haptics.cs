namespace Cupful.Platform;

/// <summary>
/// The haptics service: a global on/off and single impacts. A desktop has no device to vibrate, so
/// every call is only recorded (the last 256, oldest first; tests read them) and the first call of a
/// run logs once that haptics are unavailable. There is no plain-vibration fallback and no
/// game-controller rumble.
/// </summary>
public static class Haptics
{
    /// <summary>One call: the impact asked for, whether the service was on, and when (scaled game time).</summary>
    public readonly record struct Call(HapticType Type, bool WasActive, double Time);

    public const string UnavailableMessage = "Haptics are unavailable on this machine: haptic calls are recorded, nothing vibrates.";

    private const int KeptCalls = 256;
    private static readonly List<Call> Made = new();
    private static bool _toldUnavailable;

    static Haptics() => RunState.OnReset(() =>
    {
        Made.Clear();
        _toldUnavailable = false;
        Active = true;
    });

    /// <summary>The global switch: while false, impacts are ignored (still recorded, as not active).</summary>
    public static bool Active { get; set; } = true;

    /// <summary>False here: no device can vibrate.</summary>
    public static bool IsSupported => false;

    public static IReadOnlyList<Call> Calls => Made;

    /// <summary>Asks for one impact of the given type.</summary>
    public static void Play(HapticType type)
    {
        if (Made.Count == KeptCalls) Made.RemoveAt(0);
        Made.Add(new Call(type, Active, Time.TimeSinceStart));
        if (!Active || IsSupported || _toldUnavailable) return;
        _toldUnavailable = true;
        Log.Info(UnavailableMessage);
    }

    public static void LightImpact() => Play(HapticType.LightImpact);

    public static void MediumImpact() => Play(HapticType.MediumImpact);
}
