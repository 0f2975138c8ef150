namespace Cupful.Platform;

/// <summary>
/// What went wrong in this run that the player should hear of, though the game goes on: a file that
/// could not be read or written, a level that was replaced. Each is logged as an error once and kept,
/// so a timed run can list them (the "errors" of the STATE line).
/// </summary>
public static class RunProblems
{
    private const int MaxKept = 100;
    private static readonly List<string> Kept = new();

    static RunProblems() => RunState.OnReset(Kept.Clear);

    public static IReadOnlyList<string> All => Kept;

    public static void Report(string message)
    {
        if (Kept.Contains(message)) return;
        if (Kept.Count < MaxKept) Kept.Add(message);
        Log.Error(message);
    }
}
