/*
 * Runs the game as a child process on a level file and judges it by exit code, printed text and
 * the files it leaves. One test plays a file with the bot, the other opens one in the editor. Each
 * gives its run a fresh temporary data folder and deletes it in a finally block, so a failed
 * assertion still cleans up.
 */
namespace Cupful.Desktop.Tests;

public sealed class LevelFileCommandTests
{
    [Fact]
    public void A_level_file_is_played_by_the_bot_and_leaves_the_players_progress_alone()
    {
        var data = Directory.CreateTempSubdirectory("cupful-level-file-");
        try
        {
            var file = Path.Combine(GameProcess.Folder, "Levels", "Level9.json");
            // The file is Level9.json but the run asks for level 4, and the expected output says
            // level 4: the option sets the reported number, not the file name.
            var (code, output, err) = GameProcess.Run("--level-file", file, "--autoplay", "--headless", "--level", "4", "--data-dir", data.FullName);
            Assert.True(code == 0, output + err);
            Assert.Matches(@"^level 4: won in [\d.]+ s \(5 balls, \d+ little balls\)\nautoplay: won 1 of 1 levels\nmemory: \d+ MB at level 4, \d+ MB at level 4\n$", output);
            Assert.False(File.Exists(Path.Combine(data.FullName, "GD", "QZ.dat")), "the player's own save was written");
            // Shows that the run did save, under "trial", so the missing save above is not just a
            // run that wrote nothing.
            Assert.True(File.Exists(Path.Combine(data.FullName, "trial", "GD", "QZ.dat")));

            var broken = GameProcess.Run("--level-file", Path.Combine(data.FullName, "missing.json"), "--headless");
            Assert.Equal(2, broken.Code);
            Assert.Contains("missing.json: cannot be read", broken.Err);
        }
        finally { data.Delete(recursive: true); }
    }
}

public sealed class EditorCommandTests
{
    [Fact]
    public void The_editor_opens_a_level_file_and_reports_it_on_the_state_line()
    {
        var data = Directory.CreateTempSubdirectory("cupful-editor-cmd-");
        try
        {
            var file = Path.Combine(GameProcess.Folder, "Levels", "Level3.json");
            var (code, output, err) = GameProcess.Run("--scene", "editor", "--level-file", file, "--headless", "--frames", "5", "--data-dir", data.FullName);
            Assert.True(code == 0, output + err);
            Assert.Contains("\"editor\":{\"balls\":3,\"problem\":null,\"plan\":null}", output);
        }
        finally { data.Delete(recursive: true); }
    }
}
