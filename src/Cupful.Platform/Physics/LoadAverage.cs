using System.Globalization;

namespace Cupful.Platform;

/// <summary>The system's one-minute load average, where it tells one (Linux's /proc/loadavg).</summary>
public static class LoadAverage
{
    private const string LoadFile = "/proc/loadavg";

    /// <summary>The one-minute load average, or null when the system has none to read.</summary>
    public static double? OneMinute()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try { return Parse(File.ReadAllText(LoadFile)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>The first figure of a load-average line ("0.52 0.58 0.59 1/467 12345"), or null when it has none.</summary>
    public static double? Parse(string line)
    {
        int end = line.IndexOf(' ');
        var first = end < 0 ? line.AsSpan().Trim() : line.AsSpan(0, end);
        return double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out var load) && load >= 0 ? load : null;
    }
}
