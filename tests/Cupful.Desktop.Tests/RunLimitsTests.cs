/*
 * Runs the program as a child process and judges it by its exit code, its error text and the JSON
 * after STATE in its output. The seeded runs compare the digest of the scene they stopped on. The
 * others withhold something the program needs: a display or OpenGL, where exit code 3 is expected,
 * or a writable screenshot path, where it is 1.
 */
using System.Text.Json;

namespace Cupful.Desktop.Tests;

/// <summary>The program as outside checks run it: repeatable across processes, and clear about what it could not do.</summary>
public sealed class RunLimitsTests
{
    private static JsonElement State(string output)
    {
        // Single throws when there is no STATE line or more than one, so a run that reports twice
        // fails here too.
        var line = output.Split('\n').Single(l => l.StartsWith("STATE ", StringComparison.Ordinal));
        // The clone does not depend on the parsed document, so it can be handed back by itself.
        return JsonDocument.Parse(line["STATE ".Length..]).RootElement.Clone();
    }

    private static (int Code, JsonElement State) PlayFor(int seed)
    {
        // A folder for each run keeps the parallel games from sharing a save, which could change
        // the scene they end on.
        var data = Directory.CreateTempSubdirectory("cupful-digest-");
        try
        {
            // Level 5 is won after about 440 frames; 600 frames stop the bot while it plays level 6.
            var (code, output, err) = GameProcess.Run("--headless", "--autoplay", "--levels", "5-6", "--seed", seed.ToString(), "--frames", "600", "--data-dir", data.FullName);
            Assert.True(code == 0, err);
            return (code, State(output));
        }
        finally { data.Delete(recursive: true); }
    }

    [Fact]
    public void Two_processes_with_one_seed_end_on_the_same_scene_and_another_seed_does_not()
    {
        // The three games run side by side, but AsOrdered keeps the results in the order of the
        // seeds: 0 and 1 are seed 7, 2 is seed 8, whichever ends first.
        var runs = new[] { 7, 7, 8 }.AsParallel().AsOrdered().Select(PlayFor).ToArray();

        Assert.Equal(GameStateNameInProgress, runs[0].State.GetProperty("screen").GetString());
        Assert.Equal(runs[0].State.GetProperty("frames").GetInt64(), runs[1].State.GetProperty("frames").GetInt64());
        // Checked before the comparison, so that two equal but empty digests cannot pass for a
        // match.
        Assert.Matches("^[0-9a-f]{16}$", runs[0].State.GetProperty("digest").GetString());
        Assert.Equal(runs[0].State.GetProperty("digest").GetString(), runs[1].State.GetProperty("digest").GetString());
        Assert.NotEqual(runs[0].State.GetProperty("digest").GetString(), runs[2].State.GetProperty("digest").GetString());
    }

    private const string GameStateNameInProgress = "GameInProgress";

    [Fact]
    public void A_display_that_does_not_exist_ends_the_program_with_exit_3_and_says_so()
    {
        if (!OperatingSystem.IsLinux()) return;
        var (code, _, err) = GameProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = ":973" }, "--frames", "3");
        Assert.Equal(3, code);
        Assert.Contains("the display \":973\" cannot be opened", err);
    }

    [WindowFact]
    public void A_display_without_OpenGL_ends_the_program_with_exit_3_instead_of_a_crash()
    {
        // With -displayfd 1 Xvfb picks a free display number and writes it to its standard output;
        // -extension GLX starts it without the extension OpenGL needs.
        var start = new System.Diagnostics.ProcessStartInfo("Xvfb", "-displayfd 1 -extension GLX -screen 0 640x480x24 -nolisten tcp")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        using var xvfb = System.Diagnostics.Process.Start(start)!;
        try
        {
            // The error stream is drained so that Xvfb cannot stall on a full pipe.
            xvfb.ErrorDataReceived += (_, _) => { };
            xvfb.BeginErrorReadLine();
            var number = xvfb.StandardOutput.ReadLineAsync();
            // The number is written once the server is ready, so this line also serves as the wait
            // for it.
            Assert.True(number.Wait(TimeSpan.FromSeconds(10)), "Xvfb did not start");
            var (code, _, err) = GameProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = ":" + number.Result }, "--frames", "3");
            Assert.True(code == 3, $"exit {code}: {err}");
            Assert.Contains("has no OpenGL", err);
        }
        finally { xvfb.Kill(); }
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_reported_and_the_exit_code_says_so()
    {
        Assert.True(VirtualDisplay.Ensure(out var why), why);
        var data = Directory.CreateTempSubdirectory("cupful-shot-");
        try
        {
            // A plain file stands where the screenshot's folder should be, so the write fails
            // whatever rights the user running the tests has.
            string blocked = Path.Combine(data.FullName, "a-file");
            File.WriteAllText(blocked, "");
            var (code, _, err) = GameProcess.Run("--scene", "demo", "--frames", "3", "--screenshot", Path.Combine(blocked, "shot.png"), "--data-dir", data.FullName);
            Assert.True(code == 1, $"exit {code}: {err}");
            Assert.Contains("could not write the screenshot", err);
        }
        finally { data.Delete(recursive: true); }
    }
}
