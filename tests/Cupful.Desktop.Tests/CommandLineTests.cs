namespace Cupful.Desktop.Tests;

public sealed class CommandLineTests
{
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
    public void Bad_options_are_refused_with_a_reason(string line, string reason)
    {
        Assert.Null(CommandLine.Parse(line.Split(' '), out var error));
        Assert.Contains(reason, error);
    }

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
        var o = CommandLine.Parse("--headless --frames 30 --seed -4 --data-dir /tmp/x --autoplay --levels 2-15".Split(' '), out var error)!;
        Assert.Null(error);
        Assert.True(o.Headless);
        Assert.Equal(30, o.Frames);
        Assert.Equal(-4, o.Seed);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.True(o.Autoplay);
        Assert.Equal((2, 15), o.Levels);
    }
}
