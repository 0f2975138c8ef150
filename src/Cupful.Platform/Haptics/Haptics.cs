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
    private sealed class RunValues
    {
        public readonly List<Call> Made = new(KeptCalls);
        public bool ToldUnavailable;
        public bool Active = true;
    }

    private static readonly RunLocal<RunValues> Runs = new(() => new RunValues());

    private static RunValues S => Runs.Value;

    /// <summary>The global switch, on at the start of a run: while false, impacts are ignored (still recorded, as not active).</summary>
    public static bool Active
    {
        get => S.Active;
        set => S.Active = value;
    }

    /// <summary>False here: no device can vibrate.</summary>
    public static bool IsSupported => false;

    public static IReadOnlyList<Call> Calls => S.Made;

    /// <summary>Asks for one impact of the given type.</summary>
    public static void Play(HapticType type)
    {
        if (S.Made.Count == KeptCalls) S.Made.RemoveAt(0);
        S.Made.Add(new Call(type, Active, Time.TimeSinceStart));
        if (!Active || IsSupported || S.ToldUnavailable) return;
        S.ToldUnavailable = true;
        Log.Info(UnavailableMessage);
    }

    public static void LightImpact() => Play(HapticType.LightImpact);

    public static void MediumImpact() => Play(HapticType.MediumImpact);
}
