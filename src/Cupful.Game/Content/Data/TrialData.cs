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
        // A game that saves nothing makes nothing there either; the trial then plays from the defaults.
        if (!DataFolder.ReadOnly) Prepare(realDataFolder, folder);
        AppPaths.OverrideDataPath(folder);
        SavedLevel.Write(levelNumber);
        return folder;
    }

    private static void Prepare(string realDataFolder, string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // Only a regular settings file, read within the store's limit: a pipe there must not hold the start up.
            var prefs = RegularFile.Read(Path.Combine(realDataFolder, Preferences.FileName), Preferences.MaxFileBytes);
            if (prefs.Status == FileReadStatus.Read) AtomicFile.WriteAllBytes(Path.Combine(folder, Preferences.FileName), prefs.Bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The trial folder could not be prepared (the trial play keeps its progress in memory): {ex.Message}");
        }
    }
}
