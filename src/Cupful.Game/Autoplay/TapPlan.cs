using System.Globalization;

namespace Cupful.Game.Autoplay;

/// <summary>
/// A level's taps in time order, written "2@0.00 1@1.35 3@2.90": ball number @ seconds from the start of
/// play. The times name frames of 1/60 s, so a plan read back from its text plays the same frames.
/// </summary>
public sealed class TapPlan
{
    public static readonly TapPlan Empty = new([]);

    public IReadOnlyList<PlannedTap> Taps { get; }

    public TapPlan(IReadOnlyList<PlannedTap> taps) => Taps = taps;

    public int Count => Taps.Count;

    public override string ToString() => string.Join(" ", Taps.Select(t =>
        string.Create(CultureInfo.InvariantCulture, $"{t.Ball}@{t.Seconds:0.00}")));

    /// <summary>Reads a plan's text; null (and why) when it is not one.</summary>
    public static TapPlan? Parse(string text, out string? error)
    {
        error = null;
        var taps = new List<PlannedTap>();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int at = word.IndexOf('@');
            if (at <= 0
                || !int.TryParse(word.AsSpan(0, at), NumberStyles.None, CultureInfo.InvariantCulture, out int ball) || ball < 1
                || !double.TryParse(word.AsSpan(at + 1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
                || !(seconds <= 3600))
            {
                error = $"\"{word}\" is not a tap like 2@1.35 (ball number from 1 @ seconds)";
                return null;
            }
            var tap = new PlannedTap(ball, PlannedTap.FrameAt(seconds));
            if (taps.Count > 0 && tap.Frame < taps[^1].Frame) { error = $"\"{word}\" comes before the tap ahead of it"; return null; }
            if (taps.Exists(t => t.Ball == ball)) { error = $"ball {ball} is tapped twice"; return null; }
            taps.Add(tap);
        }
        return new TapPlan(taps);
    }
}
