/*
 * Boots the game on a temporary copy of the level files, damages the copy, and checks what is
 * reported and what is played instead. The constructor points LevelFiles at the copy and Dispose
 * points it back, so damage never reaches the files other tests read. Each test makes its damage
 * first and boots afterwards, because the files are checked at start. Results are read from
 * process-wide state: RunProblems for the reports, LevelManager for the template played, and the
 * engine for balls and the notice.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Content;

/// <summary>The real game started on a copy of its level files with one kind of damage each.</summary>
public sealed class DamagedLevelContentTests : IDisposable
{
    private readonly TempFolder _levels = new();
    private readonly TempFolder _data = new();

    public DamagedLevelContentTests()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, LevelFiles.FolderName)))
            File.Copy(file, _levels.File(Path.GetFileName(file)));
        LevelFiles.UseFolder(_levels.Path);
    }

    /// <summary>
    /// The override is lifted before the folders go, so the next test does not look for levels in a
    /// deleted folder.
    /// </summary>
    public void Dispose()
    {
        LevelFiles.UseFolder(null);
        _levels.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Changes one part of a level file and leaves the rest as valid JSON, so a case fails for its
    /// own reason. The file is written back without spaces between tokens.
    /// </summary>
    private void Edit(string file, Action<JsonNode> change)
    {
        var node = JsonNode.Parse(File.ReadAllText(_levels.File(file)))!;
        change(node);
        File.WriteAllText(_levels.File(file), node.ToJsonString());
    }

    private void Damage(string damage)
    {
        switch (damage)
        {
            case "bad JSON": File.WriteAllText(_levels.File("Level0.json"), "{ \"balls\": [ "); break;
            case "a field of the wrong type": Edit("Level0.json", n => n["balls"]![0]!["speed"] = "fast"); break;
            case "no balls": Edit("Level0.json", n => n["balls"] = new JsonArray()); break;
            // Seven copies on top of the balls already there. Each has to be a clone, because a
            // JsonNode can have only one parent.
            case "too many balls": Edit("Level0.json", n => { for (int i = 0; i < 7; i++) n["balls"]!.AsArray().Add(n["balls"]![0]!.DeepClone()); }); break;
            case "a number too large to be one":
                // An edit that changes nothing, made to strip the whitespace: the pattern below
                // matches only when "path":[[ is written without gaps.
                Edit("Level0.json", _ => { });
                var text = File.ReadAllText(_levels.File("Level0.json"));
                // Put in as text because 1e999 is beyond what a double holds, and an infinite
                // double cannot be written as JSON. The pattern swaps the first number of each
                // path.
                File.WriteAllText(_levels.File("Level0.json"), Regex.Replace(text, @"""path"":\[\[[-0-9.]+", "\"path\":[[1e999"));
                break;
            case "out of range": Edit("Level0.json", n => n["balls"]![0]!["speed"] = 99); break;
            // Opening a pipe that nobody writes to would wait for ever, so this case shows that
            // starting does not hang. The file is deleted first because mkfifo refuses a name that
            // exists.
            case "a pipe": File.Delete(_levels.File("Level0.json")); MakePipe(_levels.File("Level0.json")); break;
            case "100 000 points": Edit("Level0.json", n => { var path = new JsonArray(); for (int i = 0; i < 100_000; i++) path.Add(new JsonArray(0, 7 - i * 8e-5)); n["balls"]![0]!["path"] = path; }); break;
            case "deleted": File.Delete(_levels.File("Level0.json")); break;
            default: throw new ArgumentException(damage);
        }
    }

    private static void MakePipe(string path)
    {
        // Waited for, so the pipe is there before the game looks at the folder.
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
    }

    /// <summary>
    /// Starts the game at a given level. For a level other than 1 a first boot without content
    /// brings up DataManager, which writes the save; the real boot then finds it in the same data
    /// folder. Level 1 needs no save, as a new data folder starts there.
    /// </summary>
    private HeadlessHost Boot(int savedLevel)
    {
        if (savedLevel != 1)
        {
            HeadlessHost.Boot(() => { }, dataDir: _data.Path);
            DataManager.Instance.Level = savedLevel;
            DataManager.Instance.SaveData();
        }
        return HeadlessHost.Boot(GameContent.Register, dataDir: _data.Path);
    }

    private static int PlacedBalls()
    {
        var balls = new List<Ball>();
        Engine.FindAll(balls);
        return balls.Count;
    }

    /// <summary>
    /// A failure lists the problems reported so far, which usually tell why the board stayed empty.
    /// </summary>
    private static void AssertALevelIsPlaced(HeadlessHost host) =>
        Assert.True(host.RunUntil(() => PlacedBalls() > 0, 5f), "no level was placed: " + string.Join(" | ", RunProblems.All));

    [Theory]
    [InlineData("bad JSON", "not valid JSON")]
    [InlineData("a field of the wrong type", "balls[0].speed: expected a number")]
    [InlineData("no balls", "balls: needs 1 to")]
    [InlineData("too many balls", "balls: needs 1 to")]
    [InlineData("a number too large to be one", "balls[0].path[0][0]: expected a number, found the number 1e999")]
    [InlineData("out of range", "balls[0].speed: 99 is outside")]
    [InlineData("a pipe", "cannot be read")]
    [InlineData("100 000 points", "Level0.json: is too large")]
    [InlineData("deleted", "the level template \"Level0\" is missing")]
    public void A_damaged_first_level_is_reported_and_another_level_is_played_in_its_place(string damage, string reported)
    {
        Damage(damage);
        // Started before the boot, so the limit of ten seconds covers reading and checking the
        // damaged file.
        var clock = Stopwatch.StartNew();
        var host = Boot(savedLevel: 1);
        AssertALevelIsPlaced(host);

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"starting took {clock.Elapsed}");
        Assert.Contains(RunProblems.All, p => p.Contains(reported, StringComparison.Ordinal));
        Assert.Contains(RunProblems.All, p => p.Contains("is played instead", StringComparison.Ordinal));
        // LastLevel counts templates from 0, so saved level 1 means Level0; any other number shows
        // that a replacement was played.
        Assert.NotEqual(0, LevelManager.Instance.LastLevel);
        Assert.False(RunProblems.Blocking);
    }

    /// <summary>
    /// The @ form is seconds since 1970. The first is one second past the last second of the year
    /// 9999, the second 100 seconds before the year 1 begins, so neither fits in a DateTime.
    /// </summary>
    [Theory]
    [InlineData("@253402300800")] // 1 January 10000
    [InlineData("@-62135596900")] // 31 December of the year 0
    public void A_level_file_written_outside_the_years_a_date_holds_is_played_as_it_is(string time)
    {
        if (!OperatingSystem.IsLinux()) return;
        // tmpfs keeps a file time of any year; ext4 only those of 1901 to 2446.
        var folder = Directory.CreateDirectory(Path.Combine("/dev/shm", "cupful-test-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            foreach (var file in Directory.GetFiles(_levels.Path)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            using (var touch = Process.Start("touch", ["-d", time, Path.Combine(folder, "Level0.json")])) touch.WaitForExit();
            // Replaces the folder set by the constructor; Dispose still resets it.
            LevelFiles.UseFolder(folder);

            var host = Boot(savedLevel: 1);
            AssertALevelIsPlaced(host);

            Assert.Empty(RunProblems.All);
            Assert.Equal(0, LevelManager.Instance.LastLevel);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Every_file_is_checked_at_start_so_a_broken_late_level_is_known_before_play()
    {
        // Level8 belongs to saved level 9. A start at level 1 still plays Level0, yet must already
        // report the broken file.
        Edit("Level8.json", n => n["balls"] = new JsonArray());
        var host = Boot(savedLevel: 1);
        AssertALevelIsPlaced(host);
        Assert.Equal(0, LevelManager.Instance.LastLevel);
        Assert.Contains("Level8.json: balls:", Assert.Single(RunProblems.All));

        // Now the broken level is the one due, so another must take its place.
        host = Boot(savedLevel: 9);
        AssertALevelIsPlaced(host);
        Assert.NotEqual(8, LevelManager.Instance.LastLevel);
    }

    /// <summary>
    /// Each row holds the order text, the expected report and a saved level that needs the broken
    /// part. With a count of 30, level 20 asks for Level19, which has no file. With a count of 9,
    /// level 11 is past the designed ones and draws on the repeats, where template 40 has no file
    /// but 12 remains.
    /// </summary>
    public static TheoryData<string, string, int> BrokenOrders => new()
    {
        { "", "order.json: cannot be read (there is no such file)", 1 },
        { "{ \"levelCount\": 9, ", "order.json: not valid JSON", 1 },
        { "{ \"levelCount\": 30, \"repeats\": [ { \"level\": 31, \"placements\": [ {} ] } ] }", "the level template \"Level19\" is missing", 20 },
        { "{ \"levelCount\": 9, \"repeats\": [ { \"level\": 40, \"placements\": [ {} ] }, { \"level\": 12, \"placements\": [ {} ] } ] }", "the repeatable template 40 has no usable level file", 11 },
    };

    [Theory]
    [MemberData(nameof(BrokenOrders))]
    public void A_missing_or_broken_level_order_or_a_template_it_names_is_reported_and_play_goes_on(string order, string reported, int savedLevel)
    {
        if (order.Length == 0) File.Delete(_levels.File(LevelFiles.OrderFileName));
        else File.WriteAllText(_levels.File(LevelFiles.OrderFileName), order);

        var host = Boot(savedLevel);
        AssertALevelIsPlaced(host);

        Assert.Contains(RunProblems.All, p => p.Contains(reported, StringComparison.Ordinal));
        Assert.False(RunProblems.Blocking);
    }

    [Fact]
    public void With_no_level_file_left_the_run_is_marked_as_one_that_cannot_be_played()
    {
        // The pattern spares the level order, so only the templates are gone. This is the one case
        // here where the run counts as blocked; with any playable template left it goes on.
        foreach (var file in Directory.GetFiles(_levels.Path, "Level*.json")) File.Delete(file);
        var host = Boot(savedLevel: 3);
        host.RunFor(1f);

        Assert.Equal(0, PlacedBalls());
        Assert.True(RunProblems.Blocking);
        Assert.Contains(RunProblems.All, p => p.Contains("no level template can be played", StringComparison.Ordinal));
    }

    [Fact]
    public void The_player_is_told_once_on_a_banner_that_goes_at_a_tap_and_stays_gone_across_levels()
    {
        Damage("bad JSON");
        var host = Boot(savedLevel: 1);
        AssertALevelIsPlaced(host);
        var notice = Engine.FindFirst<ProblemNotice>()!;

        Assert.True(notice.Showing);
        Assert.StartsWith("Level0.json: not valid JSON", notice._detail!.Text);
        // One bad file makes two problems, the file itself and the level played instead. The
        // banner shows the first and counts the other.
        Assert.EndsWith("(and 1 more)", notice._detail.Text);

        host.Tap(notice._banner!.GetComponent<UiRect>()!.ScreenRect.Center);
        // The tap takes effect only when the game steps.
        host.Step();
        Assert.False(notice.Showing);
        Assert.Equal("Loadout", GameManager.Instance!.CurrentState!.GetName()); // the tap did not start the level

        Engine.FindFirst<LevelController>()!.LoseButton();
        host.RunFor(1f);
        // Looked up again after the loss, so the check holds for whichever notice is in the scene
        // by then.
        notice = Engine.FindFirst<ProblemNotice>()!;
        Assert.False(notice.Showing);
    }

    [Fact]
    public void The_banner_says_the_whole_problem_and_lies_clear_of_the_home_screen_s_buttons_tag_and_start()
    {
        Damage("bad JSON");
        AssertALevelIsPlaced(Boot(savedLevel: 1));
        var notice = Engine.FindFirst<ProblemNotice>()!;
        Assert.True(notice.Showing);
        var banner = notice._banner!.GetComponent<UiRect>()!.ScreenRect;
        var home = Engine.FindFirst<LoadoutState>()!;
        foreach (var (name, o) in new[] { ("settings", home._settingsBtn), ("contact", home._contactBtn), ("level tag", home.LevelZone), ("start", home.StartText.SceneObject) })
        {
            var r = o.GetComponent<UiRect>()!.ScreenRect;
            // Two rectangles overlap only when they do so on both axes; edges that merely touch
            // pass.
            bool overlap = r.X < banner.X + banner.Width && banner.X < r.X + r.Width && r.Y < banner.Y + banner.Height && banner.Y < r.Y + r.Height;
            Assert.False(overlap, $"the banner lies over the {name}");
        }

        // Small print is shown whole up to its room, and a longer one ends at a word.
        var longer = string.Join(' ', Enumerable.Repeat("Level12.json: balls[3].path[1][0]: 3.75 is outside -2.9..2.9", 8));
        Assert.Equal("short text", ProblemNotice.Shorten("short text"));
        var cut = ProblemNotice.Shorten(longer);
        // The one extra character is the ellipsis.
        Assert.True(cut.Length <= ProblemNotice.DetailLength + 1 && cut.EndsWith('…'), cut);
        Assert.StartsWith(cut[..^1], longer);
        // Without the ellipsis the kept text has cut.Length - 1 characters, so this index is the
        // first one dropped. A space there means no word was split.
        Assert.Equal(' ', longer[cut.Length - 1]);
    }
}
