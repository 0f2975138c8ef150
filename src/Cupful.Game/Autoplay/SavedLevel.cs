using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;

namespace Cupful.Game.Autoplay;

/// <summary>The level number in the save file of the current data folder.</summary>
public static class SavedLevel
{
    /// <summary>Writes the level, keeping the rest of the progress.</summary>
    public static void Write(int level)
    {
        var data = SaveLoadManager.Load<GameData>("QZ.dat", SaveLoadManager.DefaultFolderName) as GameData ?? new GameData { Version = 2, Level = 1 };
        data.Level = level;
        SaveLoadManager.Save(data, "QZ.dat", SaveLoadManager.DefaultFolderName);
    }

    /// <summary>The saved level, mended like the game mends it (1 when there is no save).</summary>
    public static int Read()
    {
        if (SaveLoadManager.Load<GameData>("QZ.dat", SaveLoadManager.DefaultFolderName) is not GameData saved) return 1;
        ProgressRules.Mend(saved, "QZ.dat");
        return saved.Level;
    }
}
