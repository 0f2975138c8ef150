/*
 * Runs the game as a separate headless process with its bot playing, and judges it by exit code,
 * printed lines and the files it leaves. Each test gives the process a fresh temporary data folder
 * and deletes it in a finally block, so no run sees another's save. State turns the printed STATE
 * line into JSON for the tests that look at the final state.
 */
using System.Text.Json;

namespace Cupful.Desktop.Tests;

public sealed class AutoplayCommandTests
{
    private static JsonElement State(string output)
    {
        // Single makes a missing or repeated STATE line fail the test. The JSON is whatever
        // follows the prefix on that same line.
        var line = output.Split('\n').Single(l => l.StartsWith("STATE ", StringComparison.Ordinal));
        return JsonDocument.Parse(line["STATE ".Length..]).RootElement;
    }

    [Fact]
    public void Five_levels_won_through_the_screens_from_a_fresh_data_folder_leave_level_6_and_score_15()
    {
        var data = Directory.CreateTempSubdirectory("cupful-autoplay-").FullName;
        try
        {
            // The limit in game seconds is a ceiling that also makes the run print its state; the
            // bot must win all five levels within it.
            var (code, output, err) = GameProcess.Run("--headless", "--autoplay", "--levels", "1-5", "--data-dir", data, "--seconds", "3600");
            Assert.True(code == 0, output + err);
            Assert.Contains("autoplay: won 5 of 5 levels", output);
            var state = State(output);
            Assert.Equal(6, state.GetProperty("level").GetInt32());
            Assert.Equal(15, state.GetProperty("highScore").GetInt32());
            Assert.Equal("Loadout", state.GetProperty("screen").GetString());
            Assert.Equal("playing", state.GetProperty("music").GetString());
            Assert.Equal(1, state.GetProperty("sound").GetInt32());

            // The switches must also have reached the disk: each is stored as the integer 1 under
            // "ints".
            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
            var ints = prefs.RootElement.GetProperty("ints");
            foreach (var key in new[] { "MusicPreference", "SoundPreference", "HapticsPreference", "NotificationsPreference" })
                Assert.Equal(1, ints.GetProperty(key).GetInt32());
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void The_state_line_counts_the_frames_of_real_play_over_all_levels()
    {
        // Every level is a fresh engine run: the line must still report the frames asked for, not the last level's.
        var data = Directory.CreateTempSubdirectory("cupful-autoplay-").FullName;
        try
        {
            // The exit code is ignored; what counts is that level 1 is won, so the 700 frames run
            // on into a second level.
            var (_, output, err) = GameProcess.Run("--headless", "--autoplay", "--levels", "1-2", "--data-dir", data, "--frames", "700");
            Assert.Contains("level 1: won", output);
            Assert.Equal(700, State(output + err).GetProperty("frames").GetInt32());
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Theory]
    // the run's limit; what the runner bot says; whether a STATE line follows (only when a limit was given)
    [InlineData(null, "runner: finished with", false)]
    [InlineData("100000", "runner: finished with", true)]
    [InlineData("30", "runner: stopped before the end of the run", true)]
    public void The_runner_bot_headless_prints_its_line_and_after_a_frame_limit_the_state(string? frames, string line, bool state)
    {
        var data = Directory.CreateTempSubdirectory("cupful-autoplay-").FullName;
        try
        {
            var args = new List<string> { "--headless", "--scene", "runner", "--autoplay", "--seed", "5", "--data-dir", data };
            // A null limit leaves the option out altogether, which is the case where no STATE line
            // may appear.
            if (frames != null) args.AddRange(["--frames", frames]);
            var (_, output, err) = GameProcess.Run([.. args]);
            Assert.Contains(line, output);
            Assert.Equal(state, output.Split('\n').Any(l => l.StartsWith("STATE ", StringComparison.Ordinal)));
            // The digest must be exactly 16 lowercase hexadecimal digits; its value is not pinned.
            if (state) Assert.Matches("^[0-9a-f]{16}$", State(output + err).GetProperty("digest").GetString());
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a folder")]
    public void A_save_that_cannot_be_written_stops_the_bot_with_a_message_before_it_reports_a_level(string save)
    {
        var data = Directory.CreateTempSubdirectory("cupful-autoplay-").FullName;
        try
        {
            // The parent folder is made first, so that only the save's own path is blocked.
            var path = Path.Combine(Directory.CreateDirectory(Path.Combine(data, "GD")).FullName, "QZ.dat");
            // Either obstacle takes the place of the save file itself. The named pipe comes from
            // the mkfifo command, which must have ended before the game starts.
            if (save == "a folder") Directory.CreateDirectory(path);
            else using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();

            var (code, output, err) = GameProcess.Run("--headless", "--autoplay", "--levels", "5-7", "--data-dir", data);

            Assert.True(code == 2, output + err);
            // The closing summary holds the word "won" even when nothing was played, so it is
            // removed before looking for a reported win.
            Assert.DoesNotContain("won", output.Replace("autoplay: won 0 of 0 levels", ""));
            Assert.Contains("cupful: autoplay stopped at level 5: the save could not be written to set level 5", err);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void With_a_temp_folder_that_is_a_file_the_bot_simulates_in_the_data_folder_and_leaves_nothing_there()
    {
        var data = Directory.CreateTempSubdirectory("cupful-autoplay-").FullName;
        try
        {
            // TMPDIR is set for the child process only, and names an existing file, so no folder
            // can be made beneath it.
            var notAFolder = Path.Combine(data, "tmp");
            File.WriteAllText(notAFolder, "TMPDIR names this file");
            var (code, output, err) = GameProcess.Run(new Dictionary<string, string?> { ["TMPDIR"] = notAFolder }, "--headless", "--autoplay", "--levels", "1-1", "--data-dir", data);

            Assert.True(code == 0, output + err);
            Assert.Contains("level 1: won", output);
            // Listing a missing folder throws, so this asks for two things: scratch was made in
            // the data folder, and it was left empty.
            Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(data, "scratch")));
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
