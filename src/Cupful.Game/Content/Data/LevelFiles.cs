using System.Globalization;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The level data files beside the program (folder "Levels"): "Level&lt;N&gt;.json" for each template and
/// "order.json" for the level order. Each template is registered lazily, so a file is read and checked
/// when its level is first placed; edit a file and the next run plays it.
/// </summary>
public static class LevelFiles
{
    public const string FolderName = "Levels";
    public const string OrderFileName = "order.json";
    public const string Prefix = "Level";

    /// <summary>Where the files are read from: beside the program.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, FolderName);

    public static string OrderFile => Path.Combine(Folder, OrderFileName);

    /// <summary>Template numbers with a file, in increasing order.</summary>
    public static List<int> TemplateNumbers()
    {
        var numbers = new List<int>();
        if (!Directory.Exists(Folder)) return numbers;
        foreach (var path in Directory.GetFiles(Folder, Prefix + "*.json"))
        {
            var stem = Path.GetFileNameWithoutExtension(path).AsSpan(Prefix.Length);
            if (int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n.ToString(CultureInfo.InvariantCulture) == stem.ToString())
                numbers.Add(n);
        }
        numbers.Sort();
        return numbers;
    }

    public static string FileOf(int template) => Path.Combine(Folder, Prefix + template.ToString(CultureInfo.InvariantCulture) + ".json");

    /// <summary>Registers every level file's template under "Level" + its number, built on first load.</summary>
    public static void RegisterTemplates(Lazy<ContentLibrary> library)
    {
        foreach (var n in TemplateNumbers())
        {
            var name = Prefix + n.ToString(CultureInfo.InvariantCulture);
            var file = FileOf(n);
            Resources.Register(name, () => new LevelTemplateBuilder(library.Value).Build(name, LevelFileReader.Read(file)));
        }
    }
}
