/*
 * Feeds the level reader and the level order reader input they must refuse, and checks the
 * LevelFileException that comes back. One theory parses JSON held in memory and compares the field
 * path and message; the file name in each row picks the reader. The other writes raw bytes to a
 * temporary folder and calls the reader that opens files, because a wrong encoding exists only in
 * bytes.
 */
using System.Text;

namespace Cupful.Game.Tests.Content;

/// <summary>
/// Text the JSON library parses but cannot hand over (escapes of lone UTF-16 surrogates), numbers too
/// large for the game's floats and files that are not UTF-8: each ends as the reader's own message,
/// naming file and field, never as the library's exception.
/// </summary>
public class OutsideTextTests
{
    /// <summary>
    /// Takes the place of GOOD in the rows, so that the bad text is the only thing left to complain
    /// about.
    /// </summary>
    private const string GoodBall = """{ "path": [[0, 7], [0, 3], [0, -1.2]] }""";

    public static TheoryData<string, string, string, string> Texts => new()
    {
        { "Level4.json", """{ "idea": "\ud800", "balls": [ GOOD ] }""", "idea", "not valid Unicode" },
        { "Level4.json", """{ "\udfff": 1, "balls": [ GOOD ] }""", "", "not valid Unicode" },
        { "Level4.json", """{ "balls": [ { "path": [[0, 7], [0, -1.2]], "x\ud800": 5 } ] }""", "balls[0]", "not valid Unicode" },
        { "Level4.json", """{ "balls": [ { "path": "\ud800" } ] }""", "balls[0].path", "not valid Unicode" },
        { "Level4.json", """{ "balls": [ { "path": [[0, 7], ["\udfff", -1.2]] } ] }""", "balls[0].path[1][0]", "not valid Unicode" },
        { "Level4.json", """{ "balls": [ { "path": [[0, 7], [0, 1e308]] } ] }""", "balls[0].path[1][1]", "too large" },
        { "Level4.json", """{ "balls": [ { "path": [[0, 7], [0, -1.2]], "speed": -1e300 } ] }""", "balls[0].speed", "too large" },
        { "order.json", """{ "levelCount": 9, "repeats": [ { "level": 10, "placements": [ { "\ud800": 1 } ] } ] }""", "repeats[0].placements[0]", "not valid Unicode" },
        { "order.json", """{ "levelCount": 9, "repeats": "\udfff" }""", "repeats", "not valid Unicode" },
        { "order.json", """{ "levelCount": 9, "repeats": [ { "level": 10, "placements": [ { "x": 1e39 } ] } ] }""", "repeats[0].placements[0].x", "too large" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Text_the_json_library_cannot_hand_over_is_the_readers_own_message(string fileName, string json, string field, string problem)
    {
        var text = json.Replace("GOOD", GoodBall);

        var error = Assert.Throws<LevelFileException>(() =>
        {
            if (fileName == "order.json") LevelOrderReader.Parse(fileName, text);
            else LevelFileReader.Parse(fileName, text);
        });

        Assert.Equal(field, error.Field);
        // The root has an empty path, and its message then goes straight from the file name to the
        // problem, without an empty part between two colons.
        Assert.StartsWith(field.Length == 0 ? fileName + ": " : $"{fileName}: {field}: ", error.Message);
        Assert.Contains(problem, error.Message);
        // 1e39 turned into a float is infinity, so this word would show that the converted value
        // was printed.
        Assert.DoesNotContain("Infinity", error.Message);
    }

    /// <summary>
    /// ASCII text in UTF-16 without a mark is also valid UTF-8 with zero bytes in between, so
    /// strict decoding alone would let that row through. In Latin-1 the accented letter is the
    /// single byte E9, which UTF-8 does not allow before a quote.
    /// </summary>
    public static TheoryData<string, byte[]> Encodings => new()
    {
        { "UTF-16", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes("{ \"balls\": [] }")).ToArray() },
        { "UTF-16 without a mark", Encoding.BigEndianUnicode.GetBytes("{ \"balls\": [] }") },
        { "Latin-1", Encoding.Latin1.GetBytes("{ \"idea\": \"caf\u00e9\", \"balls\": [ " + GoodBall + " ] }") },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void A_file_that_is_not_utf8_is_said_to_be_so(string encoding, byte[] bytes)
    {
        using var folder = new TempFolder();
        var path = folder.File("Level5.json");
        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(path));

        Assert.True(error.Message.StartsWith("Level5.json: is not UTF-8 text", StringComparison.Ordinal), $"{encoding}: {error.Message}");
    }
}
