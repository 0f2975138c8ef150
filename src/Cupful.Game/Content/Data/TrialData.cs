using Cupful.Game.Autoplay;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Where a level file played on its own keeps its progress: a folder "trial" inside the data folder,
/// so that playing (and winning) a level of one's own never moves the player's real progress. The
/// settings are copied in, so the game sounds as the player set it.
/// </summary>
public static class TrialData
{
    public const string FolderName = "trial";

    /// <summary>Makes the trial folder beside the real files, saved at <paramref name="levelNumber"/>, and makes it the data folder.</summary>
    public static string Enter(string realDataFolder, int levelNumber)
    {
        var folder = Path.Combine(realDataFolder, FolderName);
        Directory.CreateDirectory(folder);
        var prefs = Path.Combine(realDataFolder, Preferences.FileName);
        try
        {
            if (File.Exists(prefs)) File.Copy(prefs, Path.Combine(folder, Preferences.FileName), overwrite: true);
        }
        catch (IOException ex) { Log.Warning($"The settings could not be copied for the trial play: {ex.Message}"); }
        AppPaths.OverrideDataPath(folder);
        SavedLevel.Write(levelNumber);
        return folder;
    }
}
