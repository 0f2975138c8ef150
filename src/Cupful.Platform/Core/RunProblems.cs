namespace Cupful.Platform;

/// <summary>
/// What went wrong in this run that the player should hear of, though the game goes on: a file that
/// could not be read or written, a level that was replaced. Each is logged as an error once and kept,
/// so a timed run can list them (the "errors" of the STATE line).
/// </summary>
public static class RunProblems
{
    private const int MaxKept = 100;
    private sealed class RunValues
    {
        public readonly List<string> Kept = new();
        public bool Blocking;
    }

    private static readonly RunLocal<RunValues> Runs = new(() => new RunValues());

    private static RunValues S => Runs.Value;

    public static IReadOnlyList<string> All => S.Kept;

    /// <summary>Set by a problem the game cannot play past (no level at all): a timed run ends with a failure code.</summary>
    public static bool Blocking => S.Blocking;

    public static void ReportBlocking(string message)
    {
        S.Blocking = true;
        Report(message);
    }

    public static void Report(string message)
    {
        if (S.Kept.Contains(message)) return;
        if (S.Kept.Count < MaxKept) S.Kept.Add(message);
        Log.Error(message);
    }
}
