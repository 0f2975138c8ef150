/*
 * Drives the level tools through child processes and compares what they print with what the game's
 * own classes read from the same level files. Output of one tool feeds the next: a generated plan
 * goes back into --solve, and a printed code into --level-code. The last class covers ParFinder,
 * which runs in the test process and gets its answer from a child started with
 * SolverProcess.Command.
 */
using System.Text.RegularExpressions;
using Cupful.Game;

namespace Cupful.Desktop.Tests;

/// <summary>--generate, --rate, --code and --level-code as processes: files, lines and exit codes.</summary>
public sealed class LevelToolCommandTests
{
    private static string LevelFile(int n) => Path.Combine(GameProcess.Folder, "Levels", $"Level{n}.json");

    [Fact]
    public void Generated_files_are_the_same_in_two_processes_and_their_printed_plans_win_when_played_from_the_file()
    {
        var first = Directory.CreateTempSubdirectory("cupful-generate-a-");
        var second = Directory.CreateTempSubdirectory("cupful-generate-b-");
        try
        {
            var runs = new (int Code, string Out, string Err)[2];
            // The same seed runs twice at once into separate folders. Each iteration writes only
            // its own slot of the array, so no lock is needed, and Parallel.For returns after both
            // have ended.
            Parallel.For(0, 2, i => runs[i] = GameProcess.Run("--generate", "3", "--seed", "9", "--first", "4", "--out", (i == 0 ? first : second).FullName));
            Assert.True(runs[0].Code == 0, runs[0].Err);
            Assert.Equal(runs[0].Out, runs[1].Out);
            var lines = runs[0].Out.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(3, lines.Length);
            // Three levels starting at 4 give Gen4 to Gen6, and line k - 4 belongs to file k:
            // Gen5.json goes with lines[1].
            for (int k = 4; k <= 6; k++)
            {
                var name = $"Gen{k}.json";
                Assert.Equal(File.ReadAllBytes(Path.Combine(first.FullName, name)), File.ReadAllBytes(Path.Combine(second.FullName, name)));
                var m = Regex.Match(lines[k - 4], $@"^level {k}: rating ([1-5]), par (\d+\.\d\d) s, plan ((?:\d@\d+\.\d\d ?)+)$");
                Assert.True(m.Success, lines[k - 4]);
                var file = Path.Combine(first.FullName, name);
                var level = LevelFileReader.Read(file);
                // Par is compared as text with two decimals, because that is the precision
                // printed. The invariant culture keeps the decimal point a dot on every machine.
                Assert.Equal((int.Parse(m.Groups[1].Value), m.Groups[2].Value), (level.Rating, level.Par.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)));

                // The printed plan, played on the file as it is: every tap given, the solver only checks that they win.
                var replay = GameProcess.Run("--solve", file, "--sent", m.Groups[3].Value.Trim());
                Assert.True(replay.Code == 0, $"{name}: the plan {m.Groups[3].Value} did not win: {replay.Out}");
                Assert.Equal("plan: " + m.Groups[3].Value.Trim(), replay.Out.Trim());
            }
        }
        finally
        {
            first.Delete(recursive: true);
            second.Delete(recursive: true);
        }
    }

    [Fact]
    public void Rate_prints_rating_and_par_and_a_code_plays_like_its_file()
    {
        var rate = GameProcess.Run("--rate", LevelFile(3));
        Assert.Equal(0, rate.Code);
        var level = LevelFileReader.Read(LevelFile(3));
        Assert.Equal(FormattableString.Invariant($"rating: {level.Rating}, par: {level.Par:0.00} s\n"), rate.Out);

        var code = GameProcess.Run("--code", LevelFile(3));
        Assert.Equal(0, code.Code);
        // The code is computed here from the same file, so the tool must print exactly that code
        // and one newline.
        Assert.Equal(LevelCode.Encode(level) + "\n", code.Out);

        using var data = new TempFolder();
        // Trim removes the newline after the code, which would otherwise become part of the
        // argument.
        var play = GameProcess.Run("--level-code", code.Out.Trim(), "--autoplay", "--headless", "--levels", "1-1", "--data-dir", data.Path);
        Assert.True(play.Code == 0, play.Err);
        Assert.Contains("autoplay: won 1 of 1 levels", play.Out);
    }

    [Theory]
    [InlineData("CUP1-AQIAQ0ZvdXIgbGluZX", "damaged")]
    [InlineData("hello", "not a Cupful level code")]
    [InlineData("", "empty")]
    public void A_bad_code_ends_with_a_message_and_exit_2(string code, string message)
    {
        var (exit, _, err) = GameProcess.Run("--level-code", code, "--headless", "--frames", "5");
        Assert.Equal(2, exit);
        Assert.Contains(message, err);
    }

    [Fact]
    public void Rating_a_broken_file_exits_2_like_solve()
    {
        // The random name keeps test runs that share the temp folder from overwriting each other's
        // file.
        var broken = Path.Combine(Path.GetTempPath(), "cupful-broken-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(broken, "{ \"balls\": [] }");
        try
        {
            // Both tools must refuse an empty ball list with exit code 2 and name "balls" in the
            // error output.
            foreach (var tool in new[] { "--rate", "--code" })
            {
                var (exit, _, err) = GameProcess.Run(tool, broken);
                Assert.Equal(2, exit);
                Assert.Contains("balls", err);
            }
        }
        finally { File.Delete(broken); }
    }
}

/// <summary>The par of a level that came without one, worked out by a child process while the game goes on.</summary>
public sealed class ParFinderTests
{
    [Fact]
    public void A_level_without_a_par_gets_the_par_its_file_would_carry()
    {
        // This is static state shared by the whole test process, and it has to be set before Want
        // asks for a par.
        SolverProcess.Command = ("dotnet", [Path.Combine(GameProcess.Folder, "Cupful.dll")]);
        var level = LevelFileReader.Read(Path.Combine(GameProcess.Folder, "Levels", "Level3.json"));
        // Keep the file's par before clearing it on the same object; it is the expected answer
        // below.
        float par = level.Par;
        level.Par = 0f;
        level.Rating = 0;
        ParFinder.Want("C-test", level);
        // Found returns null until the child has answered, so poll every 50 ms. After 90 seconds
        // the loop gives up and the next assertion fails on the null.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (ParFinder.Found("C-test") == null && waited.Elapsed.TotalSeconds < 90) Thread.Sleep(50);
        Assert.Equal(par, ParFinder.Found("C-test"));
        // Results are kept per key: a par found for "C-test" must not be returned for another.
        Assert.Null(ParFinder.Found("another level"));
    }

    [Theory]
    [InlineData("rating: 3, par: 4.55 s", 4.55f)]
    [InlineData("rating: 1, par: 12.00 s", 12f)]
    [InlineData("no plan found", null)]
    [InlineData("rating: 3, par: x s", null)]
    public void The_child_s_line_gives_the_par(string line, float? par) => Assert.Equal(par, ParFinder.Parse(line));
}
