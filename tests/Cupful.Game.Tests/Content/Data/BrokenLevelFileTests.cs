/*
 * Feeds broken level and order texts to the readers and checks that the LevelFileException names
 * the file, the field and the problem. Most level cases go through a file on disk, because the
 * reported name must be the bare file name and not the whole path. The long path and the level
 * order are parsed straight from text under a given name.
 */
namespace Cupful.Game.Tests.Content;

public class BrokenLevelFileTests
{
    /// <summary>
    /// A ball that breaks no rule, put in wherever a case says GOOD, so the error can only come
    /// from the rest of the text. Its hole is at [0, 7] and its path runs straight down.
    /// </summary>
    private const string GoodBall = """{ "path": [[0, 7], [0, 3], [0, -1.2]] }""";

    /// <summary>
    /// Each row breaks one rule. In the two-ball rows the second ball is measured against the good
    /// one: a hole at [0.5, 7] is only 0.5 from [0, 7], and the straight line from [2, 7] to [-2,
    /// 7.2] crosses x = 0 at y = 7.1, just 0.1 from that hole.
    /// </summary>
    [Theory]
    [InlineData("""{ "balls": [ { "path": [[0, 7], [0, "three"], [0, -1.2]] } ] }""", "balls[0].path[1][1]", "expected a number")]
    [InlineData("""{ "idea": "no balls here" }""", "balls", "is missing")]
    [InlineData("""{ "balls": [ { "path": [[0, 7], [0, 3], [9, -1.2]] } ] }""", "balls[0].path[2][0]", "outside")]
    [InlineData("""{ "balls": [ { "path": [[0, 7]] } ] }""", "balls[0].path", "at least 2 points")]
    [InlineData("""{ "balls": [ { "path": [[0, 7], [0, -1.2]], "sped": 5 } ] }""", "balls[0].sped", "unknown field")]
    [InlineData("""{ "balls": [ { "path": [[0, 7], [0, -1.2]], "end": [0.9, 0] } ] }""", "balls[0].end", "from the cup's axis")]
    [InlineData("""{ "balls": [ GOOD, { "path": [[0.5, 7], [2, 3], [1, -1.2]] } ] }""", "balls[1].path[0]", "from the hole of balls[0]")]
    [InlineData("""{ "balls": [ GOOD, { "path": [[2, 7], [-2, 7.2], [-1, -1.2]] } ] }""", "balls[1].path", "passes")]
    [InlineData("""{ "overrideAmounts": true, "balls": [ GOOD ] }""", "newAmount", "is missing")]
    public void A_broken_level_file_is_reported_with_its_file_and_field(string json, string field, string problem)
    {
        using var folder = new TempFolder();
        var path = folder.File("Level42.json");
        File.WriteAllText(path, json.Replace("GOOD", GoodBall));

        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(path));

        Assert.Equal("Level42.json", error.FileName);
        Assert.Equal(field, error.Field);
        Assert.StartsWith($"Level42.json: {field}: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_path_of_a_hundred_thousand_points_is_refused_at_once()
    {
        // The last point is at 7 - 99999 x 0.00008, about -1, so the heights stay in the range of
        // a normal path and only the count is wrong.
        var points = string.Join(", ", Enumerable.Range(0, 100_000).Select(i => $"[0, {7 - i * 8e-5:0.#####}]"));
        var clock = System.Diagnostics.Stopwatch.StartNew();

        // Parsing the text directly reaches the limit on points; a file with as many is refused
        // for its size first.
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("Level3.json", $$"""{ "balls": [ { "path": [{{points}}] } ] }"""));

        Assert.Equal("Level3.json: balls[0].path: has 100000 points; at most 64 are allowed", error.Message);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"took {clock.Elapsed}");
    }

    [Fact]
    public void Malformed_json_is_reported_with_its_file_and_line()
    {
        using var folder = new TempFolder();
        var path = folder.File("Level7.json");
        // The comma between the two points is missing on the third line, which is the line the
        // message must give.
        File.WriteAllText(path, "{\n  \"balls\": [\n    { \"path\": [[0, 7] [0, -1.2]] }\n  ]\n}");

        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(path));

        Assert.StartsWith("Level7.json: not valid JSON near line 3", error.Message);
    }

    [Fact]
    public void A_broken_level_order_names_the_entry()
    {
        // With nine designed levels, template 10 may repeat but template 4 may not, so the error
        // must point at the second entry, index 1.
        var error = Assert.Throws<LevelFileException>(() => LevelOrderReader.Parse("order.json",
            """{ "levelCount": 9, "repeats": [ { "level": 10, "placements": [ { "x": 0.1 } ] }, { "level": 4, "placements": [ {} ] } ] }"""));

        Assert.Equal("repeats[1].level", error.Field);
        Assert.Contains("designed levels", error.Message);
    }
}
