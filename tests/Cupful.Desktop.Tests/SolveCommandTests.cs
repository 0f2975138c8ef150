/*
 * Runs the game as a separate process with --solve and checks what a caller sees: the plan on
 * standard output, progress and errors on standard error, and exit codes 0, 1 and 2. One test also
 * parses the printed plans and plays them in this process to prove that they win. Level files come
 * from the Levels folder beside the built game, and temporary folders are deleted in finally
 * blocks.
 */
using Cupful.Game;
using Cupful.Game.Autoplay;
using Cupful.Platform;

namespace Cupful.Desktop.Tests;

/// <summary>--solve as a process: its output, exit codes and progress.</summary>
public sealed class SolveCommandTests
{
    private static string LevelFile(int n) => Path.Combine(GameProcess.Folder, "Levels", $"Level{n}.json");

    [Fact]
    public void A_level_file_gets_a_repeatable_plan_with_progress_on_standard_error()
    {
        var (code, output, err) = GameProcess.Run("--solve", LevelFile(3));
        Assert.Equal(0, code);
        Assert.Matches(@"^plan: [123]@\d+\.\d\d [123]@\d+\.\d\d [123]@\d+\.\d\d\n$", output);
        Assert.Contains("solve: trying 1 of ", err);
        Assert.Equal(output, GameProcess.Run("--solve", LevelFile(3)).Out);
    }

    [Fact]
    public void Every_designed_level_gets_a_plan_that_wins_when_played()
    {
        var files = Directory.GetFiles(Path.Combine(GameProcess.Folder, "Levels"), "Level*.json").Order().ToArray();
        Assert.NotEmpty(files);
        var answers = new (int Code, string Out, string Err)[files.Length];
        // At most four solver processes run at once. Each call writes only its own index, so the
        // array needs no lock and answers[i] stays paired with files[i].
        Parallel.For(0, files.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i => answers[i] = GameProcess.Run("--solve", files[i]));

        var data = Directory.CreateTempSubdirectory("cupful-solve-all-");
        try
        {
            for (int i = 0; i < files.Length; i++)
            {
                string name = Path.GetFileName(files[i]);
                Assert.True(answers[i].Code == 0, $"{name}: exit {answers[i].Code}: {answers[i].Out}{answers[i].Err}");
                var plan = TapPlan.Parse(answers[i].Out.Trim()["plan: ".Length..], out var why);
                Assert.True(plan != null, $"{name}: {why}");
                var level = LevelFileReader.Read(files[i]);
                Assert.Equal(level.Balls.Count, plan!.Count);
                // Played as printed, on a fresh run of the seed --solve uses.
                var played = LevelSolver.ForLevel(level, 1, data.FullName).Play(1, plan, then: null);
                Assert.True(played.Won, $"{name}: the plan {plan} did not win when played");
            }
        }
        finally
        {
            // The data path override is shared by the whole process, so it is cleared before the
            // folder goes and cannot reach later tests.
            AppPaths.OverrideDataPath(null);
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void No_plan_and_broken_files_have_their_own_exit_codes()
    {
        var none = GameProcess.Run("--solve", LevelFile(2), "--sent", "1@0.00 2@0.00");
        Assert.Equal((1, "no plan found\n"), (none.Code, none.Out));

        var folder = Directory.CreateTempSubdirectory("cupful-solve-");
        try
        {
            var broken = Path.Combine(folder.FullName, "Mine.json");
            // Both holes lie at y 8 and only 0.3 apart in x, so this is valid JSON that breaks a
            // rule for levels, and the error must name the exact point.
            File.WriteAllText(broken, """{ "balls": [ { "path": [[0, 8], [0, -1]] }, { "path": [[0.3, 8], [0.3, -1]] } ] }""");
            var bad = GameProcess.Run("--solve", broken);
            Assert.Equal(2, bad.Code);
            Assert.Contains("Mine.json: balls[1].path[0]: the hole is 0.3 from the hole of balls[0]", bad.Err);
            Assert.Equal("", bad.Out);
        }
        finally { folder.Delete(recursive: true); }
    }

    [Fact]
    public void A_solve_leaves_the_data_folder_to_the_game_that_holds_it()
    {
        var data = Directory.CreateTempSubdirectory("cupful-held-");
        try
        {
            // The open, unshared lock file plays the part of a running game. It closes at the end
            // of the try block, before the folder is deleted.
            using var held = new FileStream(Path.Combine(data.FullName, DataFolder.LockFileName), FileMode.Create, FileAccess.ReadWrite, FileShare.None);
            var (code, output, err) = GameProcess.Run("--solve", LevelFile(1), "--data-dir", data.FullName);

            Assert.True(code == 0, err);
            Assert.StartsWith("plan: ", output);
            Assert.DoesNotContain("another Cupful", err);
            Assert.Equal([DataFolder.LockFileName], Directory.GetFileSystemEntries(data.FullName).Select(Path.GetFileName));
        }
        finally { data.Delete(recursive: true); }
    }
}
