using System.Text;
using System.Text.Json;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The editor's files in the data folder: the levels a player saved, "levels/&lt;name&gt;.json", and the
/// work in progress, "editor/work.json", written atomically after every edit and read back on the next
/// start (a damaged one is kept aside as "work.json.bad"). The work in progress may be a level the reader refuses (a level half made), so it is read
/// leniently: only its shape must be right.
/// </summary>
public static class EditorStore
{
    public const string LevelsFolderName = "levels";
    public const string WorkFileName = "work.json";
    public const int MaxNameLength = 40;

    public static string LevelsFolder => Path.Combine(AppPaths.PersistentDataPath, LevelsFolderName);
    public const int MaxWorkBytes = 256 * 1024;

    public static string WorkFile => Path.Combine(AppPaths.PersistentDataPath, "editor", WorkFileName);

    private static StoredFile Work() => new(WorkFile, MaxWorkBytes, "The editor's work in progress");

    /// <summary>
    /// The file name a typed level name is saved under: letters, digits, spaces, '-' and '_' only, at
    /// most <see cref="MaxNameLength"/> characters, so a name can never reach outside the levels
    /// folder, and never a name Windows keeps for a device ("CON", "NUL", "COM1"…: such a name gets a
    /// "_"), so a level saved on one system opens on every other. Null (and why) when nothing usable is left.
    /// </summary>
    public static string? FileNameFor(string typed, out string? why)
    {
        var s = new StringBuilder();
        foreach (char c in typed.Trim())
            if (char.IsLetterOrDigit(c) || c is ' ' or '-' or '_') s.Append(c);
        var name = s.ToString().Trim().TrimStart('-', '_');
        if (name.Length > MaxNameLength) name = name[..MaxNameLength].TrimEnd();
        if (IsDeviceName(name)) name += "_";
        why = name.Length == 0 ? "type a name for the level (letters, digits, spaces, - and _)" : null;
        return why == null ? name + ".json" : null;
    }

    private static readonly string[] DeviceNames = ["CON", "PRN", "AUX", "NUL"];

    private static bool IsDeviceName(string name) =>
        Array.Exists(DeviceNames, d => name.Equals(d, StringComparison.OrdinalIgnoreCase))
        || (name.Length == 4 && (name.StartsWith("COM", StringComparison.OrdinalIgnoreCase) || name.StartsWith("LPT", StringComparison.OrdinalIgnoreCase))
            && name[3] is >= '0' and <= '9');

    /// <summary>Saves a level the reader accepts under the typed name; the path, or null and the reader's complaint.</summary>
    public static string? Save(LevelDefinition level, string typedName, out string? why)
    {
        if (FileNameFor(typedName, out why) is not { } fileName) return null;
        var copy = LevelCopy.Of(level);
        copy.FileName = fileName;
        if (LevelProblem.Of(copy, fileName) is { } problem) { why = problem.Message; return null; }
        if (DataFolder.ReadOnly) { why = $"{fileName}: not saved ({DataFolder.Reason})"; return null; }
        var path = Path.Combine(LevelsFolder, fileName);
        try { AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(LevelFileWriter.Write(copy))); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = $"{fileName}: could not be saved ({ex.Message})";
            return null;
        }
        return path;
    }

    /// <summary>Opens a saved level by its typed name; null and the reader's message when it cannot be read.</summary>
    public static LevelDefinition? Open(string typedName, out string? why)
    {
        if (FileNameFor(typedName, out why) is not { } fileName) return null;
        try { return LevelFileReader.Read(Path.Combine(LevelsFolder, fileName)); }
        catch (LevelFileException ex) { why = ex.Message; return null; }
    }

    /// <summary>The names of the saved levels (their files' names without ".json"), in alphabetical order; none when there is no folder.</summary>
    public static List<string> SavedNames()
    {
        var names = new List<string>();
        try
        {
            if (!Directory.Exists(LevelsFolder)) return names;
            foreach (var file in Directory.EnumerateFiles(LevelsFolder, "*.json"))
                if (FileNameFor(Path.GetFileNameWithoutExtension(file), out _) == Path.GetFileName(file)) names.Add(Path.GetFileNameWithoutExtension(file));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning($"The saved levels could not be listed: {ex.Message}"); }
        names.Sort(StringComparer.OrdinalIgnoreCase);
        return names;
    }

    /// <summary>Deletes a saved level by its name (only inside the levels folder); false and why when it cannot.</summary>
    public static bool Delete(string name, out string? why)
    {
        if (FileNameFor(name, out why) is not { } fileName) return false;
        if (DataFolder.ReadOnly) { why = DataFolder.Reason; return false; }
        var path = Path.Combine(LevelsFolder, fileName);
        try
        {
            if (!File.Exists(path)) { why = $"{fileName}: is not there any more"; return false; }
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = $"{fileName}: could not be deleted ({ex.Message})";
            return false;
        }
    }

    /// <summary>Keeps the work in progress (atomically); false and why when it cannot be kept (the editor goes on in memory).</summary>
    public static bool SaveWork(LevelDefinition level, string name, out string? why)
    {
        why = null;
        if (DataFolder.ReadOnly) { why = DataFolder.Reason; return false; }
        var text = LevelFileWriter.Write(level).TrimEnd();
        // The level file format, with the name typed so far in front.
        var work = "{ \"name\": " + JsonSerializer.Serialize(name) + ",\n  \"level\": " + text.Replace("\n", "\n  ") + " }\n";
        try { Directory.CreateDirectory(Path.GetDirectoryName(WorkFile)!); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = $"the folder \"{Path.GetDirectoryName(WorkFile)}\" cannot be made ({ex.Message})";
            return false;
        }
        var file = Work();
        if (file.Write(Encoding.UTF8.GetBytes(work))) return true;
        why = file.WriteProblem;
        return false;
    }

    /// <summary>The work in progress of the last run, or null when there is none or it is damaged (then it is kept aside as ".bad").</summary>
    public static (LevelDefinition Level, string Name)? LoadWork()
    {
        var file = Work();
        if (file.Read() is not { } bytes) return null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            string name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            var level = new LevelDefinition { FileName = LevelEditor.DraftFileName };
            var l = root.GetProperty("level");
            if (l.TryGetProperty("idea", out var idea)) level.Idea = idea.GetString() ?? "";
            if (l.TryGetProperty("overrideAmounts", out var o)) level.OverrideAmounts = o.GetBoolean();
            if (l.TryGetProperty("newAmount", out var a)) level.NewAmount = a.GetInt32();
            foreach (var b in l.GetProperty("balls").EnumerateArray())
            {
                var ball = new BallDefinition();
                foreach (var p in b.GetProperty("path").EnumerateArray()) ball.Path.Add(Pair(p));
                if (ball.Path.Count == 0) throw new FormatException("a ball without a hole");
                if (b.TryGetProperty("end", out var e)) ball.End = Pair(e);
                if (b.TryGetProperty("speed", out var s)) ball.Speed = s.GetSingle();
                level.Balls.Add(ball);
            }
            return (level, name);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or ArgumentException or KeyNotFoundException or IndexOutOfRangeException or OverflowException)
        {
            file.Damaged(ex.Message);
            return null;
        }
    }

    private static System.Numerics.Vector2 Pair(JsonElement e)
    {
        if (e.GetArrayLength() != 2) throw new FormatException("a point that is not [x, z]");
        float x = e[0].GetSingle(), z = e[1].GetSingle();
        if (!float.IsFinite(x) || !float.IsFinite(z)) throw new FormatException("a point that is not a number");
        return new(x, z);
    }
}
