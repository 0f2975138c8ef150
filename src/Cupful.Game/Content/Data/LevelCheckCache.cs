using System.Globalization;
using System.Text;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Level texts that passed <see cref="LevelRules"/> before, kept in the data folder ("level-checks.txt") so that
/// a start does not measure every path again: each entry is a text's length and hash. The file names the build
/// that wrote it and ends with a hash of its lines; a file from another build, a changed or damaged one is
/// ignored and written anew. Only passes are kept, so a broken level is always checked and reported in full.
/// A data folder this process does not hold is only read.
/// </summary>
internal sealed class LevelCheckCache
{
    public const string FileName = "level-checks.txt";
    private const int MaxFileBytes = 64 * 1024;

    private readonly HashSet<(int Length, ulong Hash)> _passed = new();
    private bool _changed;

    private static string Path => System.IO.Path.Combine(AppPaths.PersistentDataPath, FileName);

    /// <summary>This build's mark: the cache of another build (other rules) is never used.</summary>
    private static string Header => "cupful level checks " + typeof(LevelRules).Module.ModuleVersionId.ToString("N");

    public static LevelCheckCache Load()
    {
        var cache = new LevelCheckCache();
        var file = RegularFile.Read(Path, MaxFileBytes);
        if (file.Status != FileReadStatus.Missing && (file.Status != FileReadStatus.Read || !cache.TryRead(Encoding.UTF8.GetString(file.Bytes))))
        {
            cache._passed.Clear();
            cache._changed = true; // written anew
        }
        return cache;
    }

    private bool TryRead(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length < 2 || lines[0] != Header) return false;
        var body = string.Join('\n', lines[..^1]);
        if (lines[^1] != "end " + Hex(Hash(body))) return false;
        for (int i = 1; i < lines.Length - 1; i++)
        {
            var parts = lines[i].Split(' ');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var length)
                || !ulong.TryParse(parts[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hash))
                return false;
            _passed.Add((length, hash));
        }
        return true;
    }

    public bool Passed(string levelText) => _passed.Contains(KeyOf(levelText));

    public void AddPassed(string levelText) => AddPassed(KeyOf(levelText));

    /// <summary>Keeps a text known to pass (by its key), so that a file rewritten by this process keeps it.</summary>
    public void AddPassed((int Length, ulong Hash) key) => _changed |= _passed.Add(key);

    public static (int Length, ulong Hash) KeyOf(string levelText) => (levelText.Length, Hash(levelText));

    /// <summary>Writes the file when a new text passed, if this process holds the data folder; a failed write only costs the next start its time.</summary>
    public void SaveIfChanged()
    {
        if (!_changed || !DataFolder.Held || DataFolder.ReadOnly) return;
        var text = new StringBuilder(Header);
        foreach (var (length, hash) in _passed.OrderBy(p => p.Hash))
            text.Append('\n').Append(length.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(Hex(hash));
        var body = text.ToString();
        text.Append("\nend ").Append(Hex(Hash(body))).Append('\n');
        try { AtomicFile.WriteAllBytes(Path, Encoding.UTF8.GetBytes(text.ToString())); _changed = false; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"{FileName} could not be written: {e.Message}"); }
    }

    private static string Hex(ulong hash) => hash.ToString("x16", CultureInfo.InvariantCulture);

    /// <summary>FNV-1a over the text's characters: the same text gives the same hash in every process.</summary>
    private static ulong Hash(string text)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in text) { h ^= c; h *= 1099511628211UL; }
        return h;
    }
}
