using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Reads typed values out of a parsed data file and turns every mistake into a
/// <see cref="LevelFileException"/> that names the file and the field's path (e.g. "balls[1].path[0]").
/// </summary>
internal readonly struct JsonFieldReader
{
    public static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public string FileName { get; }

    public JsonFieldReader(string fileName) => FileName = fileName;

    /// <summary>Level data files are a few kilobytes; one far larger is refused before it is parsed.</summary>
    public const int MaxFileBytes = 256 * 1024;

    /// <summary>The text of a data file; a file that cannot be read is reported like a broken one.</summary>
    public static string ReadFile(string path)
    {
        var name = Path.GetFileName(path);
        var result = RegularFile.Read(path, MaxFileBytes);
        return result.Status switch
        {
            FileReadStatus.Read => Encoding.UTF8.GetString(result.Bytes).TrimStart('\uFEFF'),
            FileReadStatus.Missing => throw new LevelFileException(name, "", "cannot be read (there is no such file)"),
            FileReadStatus.TooLarge => throw new LevelFileException(name, "", $"is too large ({result.Problem})"),
            _ => throw new LevelFileException(name, "", $"cannot be read ({result.Problem})"),
        };
    }

    public LevelFileException Error(string field, string problem) => new(FileName, field, problem);

    public static string Join(string parent, string name) => parent.Length == 0 ? name : parent + "." + name;

    public static string Index(string parent, int i) => parent + "[" + i.ToString(CultureInfo.InvariantCulture) + "]";

    public JsonElement RequireObject(JsonElement e, string field)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Error(field, $"expected an object {{ ... }}, found {Describe(e)}");
        return e;
    }

    /// <summary>Rejects names the format does not know, so a misspelt field is not silently ignored.</summary>
    public void OnlyKnown(JsonElement obj, string field, params string[] known)
    {
        foreach (var p in obj.EnumerateObject())
            if (Array.IndexOf(known, p.Name) < 0)
                throw Error(Join(field, p.Name), $"unknown field (known: {string.Join(", ", known)})");
    }

    public JsonElement? Optional(JsonElement obj, string name) =>
        obj.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;

    public JsonElement Require(JsonElement obj, string parent, string name) =>
        Optional(obj, name) ?? throw Error(Join(parent, name), "is missing");

    public JsonElement RequireArray(JsonElement e, string field)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Error(field, $"expected a list [ ... ], found {Describe(e)}");
        return e;
    }

    public float Number(JsonElement e, string field)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d) || !double.IsFinite(d))
            throw Error(field, $"expected a number, found {Describe(e)}");
        return (float)d;
    }

    public int Integer(JsonElement e, string field)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var i)) throw Error(field, $"expected a whole number, found {Describe(e)}");
        return i;
    }

    public bool Boolean(JsonElement e, string field) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Error(field, $"expected true or false, found {Describe(e)}"),
    };

    public string Text(JsonElement e, string field) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Error(field, $"expected a text in quotes, found {Describe(e)}");

    /// <summary>A point written as [x, z].</summary>
    public Vector2 Pair(JsonElement e, string field)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw Error(field, $"expected a point [x, z], found {Describe(e)}");
        return new Vector2(Number(e[0], Index(field, 0)), Number(e[1], Index(field, 1)));
    }

    public float InRange(float value, float min, float max, string field)
    {
        if (value < min || value > max)
            throw Error(field, string.Create(CultureInfo.InvariantCulture, $"{value:0.###} is outside {min:0.###}..{max:0.###}"));
        return value;
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {e.GetArrayLength()}",
        JsonValueKind.String => $"the text \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "nothing",
    };

    /// <summary>Parses a file's text; malformed JSON becomes an error with its line.</summary>
    public JsonDocument Parse(string text)
    {
        try { return JsonDocument.Parse(text, Options); }
        catch (JsonException ex)
        {
            long line = (ex.LineNumber ?? 0) + 1, column = (ex.BytePositionInLine ?? 0) + 1;
            // The parser's own text ends with its zero-based position, already given here counted from 1.
            var what = ex.Message;
            int at = what.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (at > 0) what = what[..at].TrimEnd(' ', '.');
            throw new LevelFileException(FileName, "", $"not valid JSON near line {line}, column {column}: {what}", ex);
        }
    }
}
