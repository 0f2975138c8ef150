using System.Globalization;
using System.Text.Json;

namespace Cupful.Platform;

/// <summary>
/// The preference store: integers, floats and texts by key, kept in "prefs.json" in the persistent
/// folder. Read on first use in a run; <see cref="Save"/> replaces the file atomically, unless nothing was changed
/// since the file was read or written and the file is still the one seen then (its size and time). A damaged file
/// reads as empty, is kept aside as "prefs.json.bad" and is logged; a file that cannot be read at all
/// is logged and left as it is for the rest of the run (<see cref="StoredFile"/>). S.Floats that are not
/// finite are stored as the texts "NaN", "Infinity" and "-Infinity".
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    /// <summary>A few keys of a few bytes each; a file far larger is not one of ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>What a run holds of the store: read from the file on first use in the run.</summary>
    private sealed class Store
    {
        public readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
        public readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);
        public bool Loaded;
        public StoredFile? File;
        /// <summary>Set when the store differs from what the file held when it was last read or written.</summary>
        public bool Changed;
        /// <summary>The file's size and time just after it was read or written.</summary>
        public (long Length, DateTime Time)? Seen;
    }

    private static readonly RunLocal<Store> Stores = new(() => new Store());

    private static Store S => Stores.Value;

    public static string FilePath => Path.Combine(AppPaths.PersistentDataPath, FileName);

    /// <summary>Drops what is in memory; the next read loads the file again.</summary>
    public static void Forget()
    {
        Stores.Value = new Store();
    }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return S.Ints.ContainsKey(key) || S.Floats.ContainsKey(key) || S.Strings.ContainsKey(key);
    }

    public static int GetInt(string key, int fallback = 0)
    {
        EnsureLoaded();
        return S.Ints.TryGetValue(key, out var v) ? v : fallback;
    }

    public static float GetFloat(string key, float fallback = 0f)
    {
        EnsureLoaded();
        return S.Floats.TryGetValue(key, out var v) ? v : fallback;
    }

    public static string GetString(string key, string fallback = "")
    {
        EnsureLoaded();
        return S.Strings.TryGetValue(key, out var v) ? v : fallback;
    }

    public static void SetInt(string key, int value)
    {
        EnsureLoaded();
        if (S.Ints.TryGetValue(key, out var old) && old == value) return;
        Remove(key);
        S.Ints[key] = value;
        S.Changed = true;
    }

    public static void SetFloat(string key, float value)
    {
        EnsureLoaded();
        if (S.Floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return;
        Remove(key);
        S.Floats[key] = value;
        S.Changed = true;
    }

    public static void SetString(string key, string value)
    {
        EnsureLoaded();
        if (S.Strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal)) return;
        Remove(key);
        S.Strings[key] = value;
        S.Changed = true;
    }

    public static void DeleteKey(string key) { EnsureLoaded(); Remove(key); }

    public static void DeleteAll()
    {
        EnsureLoaded();
        if (S.Ints.Count + S.Floats.Count + S.Strings.Count > 0) S.Changed = true;
        S.Ints.Clear(); S.Floats.Clear(); S.Strings.Clear();
    }

    /// <summary>Takes the key out of every table (a key holds one value of one kind).</summary>
    private static void Remove(string key)
    {
        if (S.Ints.Remove(key) | S.Floats.Remove(key) | S.Strings.Remove(key)) S.Changed = true;
    }

    /// <summary>Writes the store to its file; a failure is logged and the values stay in memory.</summary>
    public static bool Save()
    {
        EnsureLoaded();
        // The settings are stored on every start: most of the time nothing changed, and the file is left alone.
        if (!S.Changed && S.Seen is { } seen && seen == Stamp(S.File!)) return true;
        try
        {
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteStartObject("ints");
                foreach (var (k, v) in S.Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
                w.WriteEndObject();
                w.WriteStartObject("floats");
                foreach (var (k, v) in S.Floats.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    if (float.IsFinite(v)) w.WriteNumber(k, v);
                    else w.WriteString(k, v.ToString(CultureInfo.InvariantCulture));
                }
                w.WriteEndObject();
                w.WriteStartObject("strings");
                foreach (var (k, v) in S.Strings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            if (!S.File!.Write(buffer.ToArray())) return false;
            S.Changed = false;
            S.Seen = Stamp(S.File);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // A key or text that is not valid UTF-16 (a lone surrogate) cannot be written as JSON.
            RunProblems.Report($"The preferences could not be saved to \"{FilePath}\": {e.Message}");
            return false;
        }
    }

    private static void EnsureLoaded()
    {
        var store = S;
        if (store.Loaded) return;
        store.Loaded = true;
        store.File = new StoredFile(FilePath, MaxFileBytes, "The preferences file");
        store.Changed = true; // until the file is read whole: a missing or damaged one is written at the next save
        if (store.File.Read() is not { } bytes) return;
        var seen = Stamp(store.File);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            if (root.TryGetProperty("ints", out var ints))
                foreach (var p in ints.EnumerateObject()) store.Ints[p.Name] = p.Value.GetInt32();
            if (root.TryGetProperty("floats", out var floats))
                foreach (var p in floats.EnumerateObject()) store.Floats[p.Name] = ReadFloat(p.Value);
            if (root.TryGetProperty("strings", out var strings))
                foreach (var p in strings.EnumerateObject()) store.Strings[p.Name] = p.Value.GetString() ?? "";
            store.Changed = false;
            store.Seen = seen;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            store.Ints.Clear(); store.Floats.Clear(); store.Strings.Clear();
            store.File.Damaged(e.Message);
        }
    }

    /// <summary>The size and time of the file the name leads to, or null when there is none.</summary>
    private static (long Length, DateTime Time)? Stamp(StoredFile file)
    {
        try
        {
            var info = new FileInfo(file.Target);
            return info.Exists ? (info.Length, info.LastWriteTimeUtc) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static float ReadFloat(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String) return value.GetSingle();
        return value.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            var other => throw new FormatException($"\"{other}\" is not a number"),
        };
    }

    internal static string Describe() => string.Join(", ", S.Ints.Select(p => p.Key + "=" + p.Value.ToString(CultureInfo.InvariantCulture)));
}
