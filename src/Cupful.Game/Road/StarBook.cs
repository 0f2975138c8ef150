using System.Globalization;
using System.Text;
using System.Text.Json;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The stars and best times of won levels, and the daily level's streak: "stars.json" in the data
/// folder, beside the save (whose record is left as it is). Levels are named by a key: "L7" the
/// seventh designed level, "G12" the twelfth generated level of the road, "D2026-12-25" a daily level,
/// "C" and a code's check for any other level. A damaged file is kept aside as "stars.json.bad" and
/// the book starts empty; written atomically, keys in order, so equal books are equal files.
/// </summary>
public sealed class StarBook
{
    public const string FileName = "stars.json";
    public const int MaxFileBytes = 1 << 20;

    public readonly record struct Entry(int Stars, float Best);

    private readonly SortedDictionary<string, Entry> _levels = new(StringComparer.Ordinal);
    private readonly string _path;

    /// <summary>The last UTC date a daily level was won (yyyy-MM-dd, empty before the first) and the days in a row up to it.</summary>
    public string DailyLast { get; private set; } = "";
    public int DailyStreak { get; private set; }

    private StarBook(string folder) => _path = Path.Combine(folder, FileName);

    public IEnumerable<KeyValuePair<string, Entry>> Levels => _levels;

    public Entry? Of(string key) => _levels.TryGetValue(key, out var e) ? e : null;

    public int StarsOf(string key) => Of(key)?.Stars ?? 0;

    /// <summary>Counts a win: the most stars and the best time stay. Returns the stars of this win.</summary>
    public int Record(string key, float seconds, float par)
    {
        int stars = StarRules.For(seconds, par);
        var time = LevelDice.ToHundredths(seconds);
        _levels[key] = _levels.TryGetValue(key, out var e)
            ? new Entry(Math.Max(e.Stars, stars), Math.Min(e.Best, time))
            : new Entry(stars, time);
        return stars;
    }

    /// <summary>A win of the daily level of <paramref name="date"/>: the streak grows on the next day, stays on the same day, starts again after a gap.</summary>
    public void RecordDaily(DateOnly date)
    {
        var day = DailyLevel.DateText(date);
        if (day == DailyLast) return;
        bool nextDay = DateOnly.TryParseExact(DailyLast, DailyLevel.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last) && last.AddDays(1) == date;
        DailyStreak = nextDay ? DailyStreak + 1 : 1;
        DailyLast = day;
    }

    /// <summary>The streak as it stands on <paramref name="today"/>: 0 once a day has been missed.</summary>
    public int StreakOn(DateOnly today)
    {
        if (!DateOnly.TryParseExact(DailyLast, DailyLevel.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last)) return 0;
        return last == today || last.AddDays(1) == today ? DailyStreak : 0;
    }

    public static StarBook Load(string folder)
    {
        var book = new StarBook(folder);
        var read = RegularFile.Read(book._path, MaxFileBytes);
        if (read.Status == FileReadStatus.Missing) return book;
        if (read.Status == FileReadStatus.Unreadable) { Log.Warning($"{FileName}: {read.Problem}; the stars start empty."); return book; }
        try
        {
            if (read.Status == FileReadStatus.TooLarge) throw new JsonException("it is too large");
            using var doc = JsonDocument.Parse(read.Bytes);
            var root = doc.RootElement;
            if (root.TryGetProperty("levels", out var levels))
                foreach (var p in levels.EnumerateObject())
                {
                    int stars = p.Value.GetProperty("stars").GetInt32();
                    float best = p.Value.GetProperty("best").GetSingle();
                    if (stars is < 1 or > 3 || !(best >= 0f) || p.Name.Length > 64) throw new JsonException($"the entry \"{p.Name}\" is out of range");
                    book._levels[p.Name] = new Entry(stars, best);
                }
            if (root.TryGetProperty("daily", out var daily))
            {
                book.DailyLast = daily.GetProperty("last").GetString() ?? "";
                book.DailyStreak = Math.Max(0, daily.GetProperty("streak").GetInt32());
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            Log.Warning($"{FileName} is damaged ({ex.Message}); it is kept as {FileName}.bad and the stars start empty.");
            try { File.Move(book._path, book._path + ".bad", overwrite: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return new StarBook(folder);
        }
        return book;
    }

    public void Save()
    {
        var s = new StringBuilder("{\n  \"levels\": {");
        bool first = true;
        foreach (var (key, e) in _levels)
        {
            s.Append(first ? "\n" : ",\n").Append("    ").Append(JsonSerializer.Serialize(key))
             .Append(string.Create(CultureInfo.InvariantCulture, $": {{ \"stars\": {e.Stars}, \"best\": {e.Best.ToString("R", CultureInfo.InvariantCulture)} }}"));
            first = false;
        }
        s.Append(first ? "},\n" : "\n  },\n");
        s.Append("  \"daily\": { \"last\": ").Append(JsonSerializer.Serialize(DailyLast))
         .Append(", \"streak\": ").Append(DailyStreak.ToString(CultureInfo.InvariantCulture)).Append(" }\n}\n");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            AtomicFile.WriteAllBytes(_path, Encoding.UTF8.GetBytes(s.ToString()));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            RunProblems.Report($"The stars could not be saved to \"{_path}\": {ex.Message}");
        }
    }
}
