/*
 * Checks the text codes that carry a whole level: encoding and decoding must give back the same
 * level, and a bad code must give null with a short message that names the cause. Designed,
 * generated and edited levels take the round trip, with the level file text as the measure of
 * equality. Refusals cover cut, altered, foreign, empty and oversized codes, and an intact code
 * whose level breaks the level rules.
 */
using System.Numerics;

namespace Cupful.Game.Tests.Generator;

public sealed class LevelCodeTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var n in LevelFiles.TemplateNumbers()) data.Add("designed " + n);
        data.Add("generated");
        data.Add("edited");
        return data;
    }

    private static LevelDefinition Make(string which)
    {
        // The prefix "designed " is nine characters long, so which[9..] leaves the number:
        // "designed 12" gives 12.
        if (which.StartsWith("designed ", StringComparison.Ordinal)) return LevelFileReader.Read(LevelFiles.FileOf(int.Parse(which[9..])));
        if (which == "generated") return LevelGenerator.Generate(77, 5);
        // As the editor leaves a level: dragged points off the hundredths, a note in any script, a set speed and amount.
        var edited = new LevelDefinition { Idea = "Zwei Kugeln \u2014 \u7403 \"quoted\"", OverrideAmounts = true, NewAmount = 37 };
        edited.Balls.Add(new BallDefinition { Path = { new Vector2(-1.2345678f, 8.1f), new Vector2(0.1f + 1e-7f, 3.3333333f), new Vector2(0.2f, -1.2f) }, End = new Vector2(0.123456f, -0.2f), Speed = 3.3f });
        edited.Balls.Add(new BallDefinition { Path = { new Vector2(2.5f, 7.5f), new Vector2(2.5f, -1.2f) }, Speed = 7.75f });
        // Writing and parsing first brings the level to the form a file can hold, so the code is
        // compared with a level that has already been through the writer.
        return LevelFileReader.Parse("edited", LevelFileWriter.Write(edited));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_code_holds_the_level_exactly(string which)
    {
        var level = Make(which);
        var code = LevelCode.Encode(level);
        Assert.StartsWith(LevelCode.Prefix, code);
        // Whitespace and the characters +, / and = are ruled out, the last three being those of
        // standard Base64 that have a special meaning in web addresses.
        Assert.DoesNotContain(code, c => char.IsWhiteSpace(c) || c is '+' or '/' or '=');
        var back = LevelCode.TryDecode(code, out var error);
        Assert.True(back != null, error);
        Assert.Equal(LevelFileWriter.Write(level), LevelFileWriter.Write(back!));
        // Comparing raw float bits allows no tolerance and would even tell 0 from -0, which an
        // ordinary float comparison treats as equal.
        for (int i = 0; i < level.Balls.Count; i++)
            Assert.Equal(level.Balls[i].Path.Select(p => (BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y))), back!.Balls[i].Path.Select(p => (BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y))));
        Assert.Equal(code, LevelCode.Encode(back!));
    }

    [Fact]
    public void Designed_codes_stay_short()
    {
        var level = LevelFileReader.Read(LevelFiles.FileOf(3));
        // Clearing the note keeps its length out of the count, so the limit applies to the rest of
        // the level.
        level.Idea = "";
        Assert.InRange(LevelCode.Encode(level).Length, 20, 120);
    }

    public static TheoryData<string, string> BadCodes()
    {
        var code = LevelCode.Encode(LevelFileReader.Read(LevelFiles.FileOf(5)));
        int mid = code.Length / 2;
        // The replacement must differ from the character it replaces, or the code would stay
        // valid: an A becomes B, anything else becomes A.
        char other = code[mid] == 'A' ? 'B' : 'A';
        return new()
        {
            { code[..^3], "damaged" },
            { code[..(code.Length / 2)], "damaged" },
            { code[..mid] + other + code[(mid + 1)..], "damaged" },
            { code + "!", "damaged" },
            { "CUP1-", "damaged" },
            { "{\"level\": 3, \"pieces\": [1, 2, 3]}", "not a Cupful level code" },
            { "SAVE-7Q2mZ0b4kP", "not a Cupful level code" },
            { "", "empty" },
            { "   \n", "empty" },
            { "CUP1-" + new string('A', 10 * 1024 * 1024), "too long" },
        };
    }

    [Theory]
    [MemberData(nameof(BadCodes))]
    public void A_damaged_or_foreign_code_is_refused_with_a_message(string code, string message)
    {
        Assert.Null(LevelCode.TryDecode(code, out var error));
        Assert.Contains(message, error);
        // The bound matters most for the ten-million-character case, where echoing the input would
        // swamp the message.
        Assert.True(error.Length < 200, "the message quotes the code");
    }

    [Fact]
    public void A_code_whose_level_breaks_the_rules_is_refused_like_a_file()
    {
        // Two holes on top of each other: the check matches, the level reader's rules do not.
        var level = new LevelDefinition();
        level.Balls.Add(new BallDefinition { Path = { new Vector2(0f, 8f), new Vector2(0f, -1.2f) } });
        level.Balls.Add(new BallDefinition { Path = { new Vector2(0.2f, 8f), new Vector2(0.2f, -1.2f) } });
        Assert.Null(LevelCode.TryDecode(LevelCode.Encode(level), out var error));
        Assert.Contains("cannot be played", error);
        // Indexes start at 0, so the error points to the first path point of the second ball.
        Assert.Contains("balls[1].path[0]", error);
    }
}
