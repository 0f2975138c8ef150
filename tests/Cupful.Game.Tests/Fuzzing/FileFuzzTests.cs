/*
 * Runs one file fuzzer per case, with a fixed seed and input count, in a temporary folder that
 * Dispose clears up, then judges the returned report.
 */
using Cupful.Fuzzing;

namespace Cupful.Game.Tests.Fuzzing;

/// <summary>A short run of the file fuzzers; `dotnet run --project bench/Cupful.Bench -c Release -- fuzz` runs them long.</summary>
public sealed class FileFuzzTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    public static TheoryData<string> Readers => new() { "save", "preferences", "level files", "editor work" };

    [Theory]
    [MemberData(nameof(Readers))]
    public void Thousands_of_damaged_files_each_end_as_a_good_value_or_a_clear_refusal(string reader)
    {
        // The last arm serves "level files", so a name added to Readers needs its own arm or it
        // fuzzes level files instead.
        var report = reader switch
        {
            "save" => FileFuzz.Saves(seed: 11, count: 2000, _dir.Path),
            "preferences" => FileFuzz.Preferences(seed: 12, count: 1000, _dir.Path),
            "editor work" => FileFuzz.EditorWork(seed: 14, count: 1000, _dir.Path),
            _ => FileFuzz.LevelFiles(seed: 13, count: 2000, _dir.Path),
        };

        Assert.True(report.Faults.Count == 0, report.ToString());
        // Both counts must be above zero, so the run covered reading and refusing.
        Assert.True(report.Accepted > 0 && report.Refused > 0, "the damage never or always mattered: " + report);
    }
}
