using System.Globalization;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The level data files beside the program (folder "Levels"): "Level&lt;N&gt;.json" for each template and
/// "order.json" for the level order. Every file is read and checked at start, so a broken one is
/// reported before play and never in the middle of it: it is left out, and the level controller plays
/// another level in its place. A template's scene objects are built when its level is first placed.
/// Edit a file and the next run plays it.
/// </summary>
public static class LevelFiles
{
    public const string FolderName = "Levels";
    public const string OrderFileName = "order.json";
    public const string Prefix = "Level";

    [OutlivesRuns("the folder of the level files, for the process")]
    private static string? _folder;

    /// <summary>Where the files are read from: beside the program, unless a test points elsewhere.</summary>
    public static string Folder => _folder ?? Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>Reads the level files from <paramref name="folder"/> (null: beside the program again).</summary>
    internal static void UseFolder(string? folder) => _folder = folder;

    public static string OrderFile => Path.Combine(Folder, OrderFileName);

    /// <summary>Template numbers with a file, in increasing order; a folder that cannot be listed is reported and has none, like a missing one.</summary>
    public static List<int> TemplateNumbers()
    {
        var numbers = new List<int>();
        if (!Directory.Exists(Folder)) return numbers;
        string[] files;
        try { files = Directory.GetFiles(Folder, Prefix + "*.json"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RunProblems.Report($"The level folder \"{Folder}\" cannot be read ({e.Message}); its levels are left out.");
            return numbers;
        }
        foreach (var path in files)
        {
            var stem = Path.GetFileNameWithoutExtension(path).AsSpan(Prefix.Length);
            if (int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n.ToString(CultureInfo.InvariantCulture) == stem.ToString())
                numbers.Add(n);
        }
        numbers.Sort();
        return numbers;
    }

    public static string FileOf(int template) => Path.Combine(Folder, Prefix + template.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>
    /// Registers the template of every level file that reads and checks well under "Level" + its
    /// number; a broken file is reported and left out. Returns the numbers registered.
    /// </summary>
    public static SortedSet<int> RegisterTemplates(Lazy<ContentLibrary> library)
    {
        var usable = new SortedSet<int>();
        var checks = LevelCheckCache.Load();
        foreach (var n in TemplateNumbers())
        {
            var name = Prefix + n.ToString(CultureInfo.InvariantCulture);
            var (level, error) = Definitions.Read(FileOf(n), checks);
            if (level == null)
            {
                RunProblems.Report($"{error}; the level template \"{name}\" is left out and other levels are played in its place.");
                continue;
            }
            Resources.Register(name, () => new LevelTemplateBuilder(library.Value).Build(name, level));
            usable.Add(n);
        }
        checks.SaveIfChanged();
        return usable;
    }

    /// <summary>
    /// The level order from "order.json", its repeats limited to <paramref name="templates"/>. A missing
    /// or broken order file is reported and replaced by one that plays every level file in turn and then
    /// all of them at random.
    /// </summary>
    public static LevelOrderDefinition ReadOrder(SortedSet<int> templates)
    {
        LevelOrderDefinition order;
        try { order = LevelOrderReader.Read(OrderFile); }
        catch (LevelFileException e)
        {
            RunProblems.Report($"{e.Message}; every level file is played in turn, then at random.");
            return EveryFileInTurn(templates);
        }
        order.Repeats.RemoveAll(r =>
        {
            if (templates.Contains(r.Level)) return false;
            RunProblems.Report($"{order.FileName}: the repeatable template {r.Level} has no usable level file; it is left out of the repeats.");
            return true;
        });
        if (order.Repeats.Count == 0) order.Repeats = EveryFileInTurn(templates).Repeats;
        return order;
    }

    private static LevelOrderDefinition EveryFileInTurn(SortedSet<int> templates)
    {
        var order = new LevelOrderDefinition { FileName = OrderFileName, LevelCount = templates.Count == 0 ? -1 : templates.Max };
        foreach (var n in templates)
            order.Repeats.Add(new LevelOrderDefinition.RepeatDefinition { Level = n, Placements = { new LevelOrderDefinition.PlacementDefinition() } });
        return order;
    }

    /// <summary>Level files read once per process and again only when they change on disk (autoplay starts many runs).</summary>
    private static class Definitions
    {
        private static readonly Dictionary<string, (DateTime Written, long Length, LevelDefinition? Level, string Error, (int, ulong) Text)> Known = new();
        private static readonly object Gate = new();

        public static (LevelDefinition? Level, string Error) Read(string path, LevelCheckCache checks)
        {
            var stamp = Stamp(path);
            lock (Gate)
            {
                if (stamp != null && Known.TryGetValue(path, out var known) && (known.Written, known.Length) == stamp)
                {
                    if (known.Level != null) checks.AddPassed(known.Text);
                    return (known.Level, known.Error);
                }
            }
            (LevelDefinition? Level, string Error) result;
            (int, ulong) text = default;
            try { result = (LevelFileReader.Read(path, checks, out text), ""); }
            catch (LevelFileException e) { result = (null, e.Message); }
            if (stamp is var (written, length)) lock (Gate) Known[path] = (written, length, result.Level, result.Error, text);
            return result;
        }

        /// <summary>When the file was written and how long it is; null when its time is outside what a date holds (years 1 to 9999), and then it is read every time.</summary>
        private static (DateTime, long)? Stamp(string path)
        {
            try
            {
                var info = new FileInfo(path);
                return (info.Exists ? info.LastWriteTimeUtc : default, info.Exists ? info.Length : -1);
            }
            catch (ArgumentOutOfRangeException) { return null; }
        }
    }
}
