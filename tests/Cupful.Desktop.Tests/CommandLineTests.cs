/*
 * Tests the command-line parser directly, without starting the game. Parse returns null and a
 * reason for a bad line, or an options object and no error for a good one. The last test compares
 * the help text with the README table, reading the option names out of both with regular
 * expressions, so an option added to one alone fails here.
 */
using System.Text.RegularExpressions;

namespace Cupful.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// Each case pairs a line with a fragment its error must contain. They cover missing, malformed
    /// and out-of-range values, and options that cannot be combined or need a partner.
    /// </summary>
    [Theory]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames ten", "--frames")]
    [InlineData("--seconds -1", "--seconds")]
    [InlineData("--seconds 1e30", "at most 1000000")]
    [InlineData("--seconds NaN", "--seconds")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--levels 1-5", "--levels goes with --autoplay")]
    [InlineData("--autoplay --levels 5-1", "--levels")]
    [InlineData("--autoplay --levels 0-3", "--levels")]
    [InlineData("--autoplay --levels 3", "--levels")]
    [InlineData("--autoplay --levels 9998-10001", "from 1 to 9999")]
    [InlineData("--solve a.json --level 10000", "from 1 to 9999")]
    [InlineData("--headless --screenshot a.png", "--screenshot")]
    [InlineData("--fast", "unknown option \"--fast\"")]
    [InlineData("--solve", "--solve needs a level file")]
    [InlineData("--solve a.json --autoplay", "--solve works alone")]
    [InlineData("--sent 1@0.00", "--sent and --from go with --solve")]
    [InlineData("--solve a.json --sent 1@x", "--sent: \"1@x\" is not a tap")]
    [InlineData("--solve a.json --level 0", "--level needs a level number")]
    [InlineData("--level 3", "--level goes with --solve or --level-file")]
    [InlineData("--level-file a.json --scene demo", "--level-file goes with --scene editor only")]
    [InlineData("--generate 3", "--generate and --out go together")]
    [InlineData("--generate 0 --out d", "--generate needs a number of levels")]
    [InlineData("--out d", "--generate and --out go together")]
    [InlineData("--first 2", "--first goes with --generate")]
    [InlineData("--generate 2 --out d --rate a.json", "each work alone")]
    [InlineData("--rate a.json --autoplay", "work alone")]
    [InlineData("--code a.json --level-file b.json", "work alone")]
    [InlineData("--level-code", "--level-code needs a level code")]
    [InlineData("--level-code x --level-file a.json", "--level-code cannot go with --level-file")]
    public void Bad_options_are_refused_with_a_reason(string line, string reason)
    {
        // The split is on single spaces with no quoting, so no value in these cases can contain a
        // space.
        Assert.Null(CommandLine.Parse(line.Split(' '), out var error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// Seconds count as 60 frames each: 2 gives 120, and 0.01 gives 0.6, which becomes 1 frame.
    /// With both limits the smaller wins, whatever their order: 0.5 seconds is 30 frames, ahead of
    /// 300. With neither, the limit is null.
    /// </summary>
    [Theory]
    [InlineData("--frames 30", 30L)]
    [InlineData("--seconds 2", 120L)]
    [InlineData("--seconds 0.01", 1L)]
    [InlineData("--frames 30 --seconds 2", 30L)]
    [InlineData("--seconds 0.5 --frames 300", 30L)]
    [InlineData("--seconds 1000000", 60_000_000L)]
    [InlineData("--headless", null)]
    public void A_run_lasts_until_the_first_of_its_limits(string line, long? frames)
    {
        Assert.Equal(frames, CommandLine.Parse(line.Split(' '), out _)!.FrameLimit);
    }

    [Fact]
    public void Good_options_are_read()
    {
        // The -4 also shows that a value starting with a dash is taken as the seed, not as another
        // option.
        var o = CommandLine.Parse("--headless --frames 30 --seed -4 --data-dir /tmp/x --autoplay --levels 2-15".Split(' '), out var error)!;
        Assert.Null(error);
        Assert.True(o.Headless);
        Assert.Equal(30, o.Frames);
        Assert.Equal(-4, o.Seed);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.Autoplay);
        Assert.Equal((2, 15), o.Levels);
    }

    /// <summary>The options named in the first column of the README's option table.</summary>
    private static SortedSet<string> ReadmeOptions(string readme, out string sceneRow)
    {
        int start = readme.IndexOf("## Command line", StringComparison.Ordinal);
        // The search starts after the section's own heading and ends at the next one of the same
        // level. If either is missing, the range below is invalid and the test fails with an
        // exception.
        int end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        var options = new SortedSet<string>(StringComparer.Ordinal);
        sceneRow = "";
        foreach (var line in readme[start..end].Split('\n'))
        {
            // Option rows start with a code-styled cell, so the table's header and divider are
            // passed over.
            if (!line.StartsWith("| `", StringComparison.Ordinal)) continue;
            // Options mentioned in a row's description do not count; one first cell may still name
            // several.
            var firstColumn = line.Split(" | ")[0];
            foreach (Match m in Regex.Matches(firstColumn, @"--[a-z-]+")) options.Add(m.Value);
            // Stays empty if no row names --scene, and the scene checks then fail.
            if (firstColumn.Contains("--scene", StringComparison.Ordinal)) sceneRow = line;
        }
        return options;
    }

    [Fact]
    public void The_help_and_the_README_name_the_same_options_and_the_same_scenes()
    {
        var readme = File.ReadAllText(Path.Combine(SystemFitTests.RepositoryRoot(), "README.md"));
        var inReadme = ReadmeOptions(readme, out var readmeSceneRow);
        // An option counts only where it opens a line after exactly two spaces, so mentions inside
        // help sentences are left out.
        var inHelp = new SortedSet<string>(
            Regex.Matches(CommandLine.Usage, @"^  (--[a-z-]+)", RegexOptions.Multiline).Select(m => m.Groups[1].Value), StringComparer.Ordinal);

        Assert.Equal(inHelp, inReadme);
        var helpSceneLine = CommandLine.Usage.Split('\n').Single(l => l.TrimStart().StartsWith("--scene", StringComparison.Ordinal));
        // The check runs from the catalogue to the texts: each known scene must be named in both,
        // in backticks in the README and in quotes in the help. A name that only the texts have is
        // not noticed.
        foreach (var scene in SceneCatalog.Names)
        {
            Assert.Contains($"`{scene}`", readmeSceneRow);
            Assert.Contains($"\"{scene}\"", helpSceneLine);
        }
    }
}
