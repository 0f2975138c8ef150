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
            FileReadStatus.Read => Decode(name, result.Bytes),
            FileReadStatus.Missing => throw new LevelFileException(name, "", "cannot be read (there is no such file)"),
            FileReadStatus.TooLarge => throw new LevelFileException(name, "", $"is too large ({result.Problem})"),
            _ => throw new LevelFileException(name, "", $"cannot be read ({result.Problem})"),
        };
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file's text; a file in another encoding (UTF-16 from a Windows editor, Latin-1) is said to be one.</summary>
    private static string Decode(string name, byte[] bytes)
    {
        const string SaveAs = "; save it as UTF-8";
        if (bytes.Length >= 2 && ((bytes[0] == 0xFF && bytes[1] == 0xFE) || (bytes[0] == 0xFE && bytes[1] == 0xFF)))
            throw new LevelFileException(name, "", "is not UTF-8 text (it is UTF-16)" + SaveAs);
        int zero = Array.IndexOf(bytes, (byte)0);
        if (zero >= 0)
            throw new LevelFileException(name, "", $"is not UTF-8 text (byte {zero} is a zero, as in UTF-16 text)" + SaveAs);
        try { return StrictUtf8.GetString(bytes).TrimStart('\uFEFF'); }
        catch (DecoderFallbackException e)
        {
            var what = e.BytesUnknown is { Length: > 0 } unknown ? $"byte 0x{unknown[0]:X2} does not belong there" : "it holds bytes that are not UTF-8";
            throw new LevelFileException(name, "", $"is not UTF-8 text ({what})" + SaveAs, e);
        }
    }

    /// <summary>
    /// Runs a reader over a parsed file, turning any complaint of the JSON library that the field
    /// checks did not catch into this file's own message.
    /// </summary>
    public T Guarded<T>(Func<T> read)
    {
        try { return read(); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or KeyNotFoundException
                                      or IndexOutOfRangeException or OverflowException)
        {
            throw new LevelFileException(FileName, "", $"cannot be read ({e.Message})", e);
        }
    }

    private const string NotUnicode = "that is not valid Unicode (it escapes half of a UTF-16 pair, \\ud800 to \\udfff, alone)";

    /// <summary>A text value, or null when it escapes half a surrogate pair alone (the library cannot turn that into a string).</summary>
    private static string? TryGetString(JsonElement e)
    {
        try { return e.GetString(); }
        catch (InvalidOperationException) { return null; }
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
        {
            string name;
            try { name = p.Name; }
            catch (InvalidOperationException) { throw Error(field, "has a field name " + NotUnicode); }
            if (Array.IndexOf(known, name) < 0)
                throw Error(Join(field, name), $"unknown field (known: {string.Join(", ", known)})");
        }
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
        if (!float.IsFinite((float)d)) throw Error(field, $"the number {e.GetRawText()} is too large");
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

    public string Text(JsonElement e, string field)
    {
        if (e.ValueKind != JsonValueKind.String) throw Error(field, $"expected a text in quotes, found {Describe(e)}");
        return TryGetString(e) ?? throw Error(field, "is a text " + NotUnicode);
    }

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
        JsonValueKind.String => TryGetString(e) is { } text ? $"the text \"{text}\"" : "a text " + NotUnicode,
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
