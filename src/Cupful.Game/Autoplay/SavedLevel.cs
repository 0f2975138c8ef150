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

    public static int Read() =>
        SaveLoadManager.Load<GameData>("QZ.dat", SaveLoadManager.DefaultFolderName) is GameData { Level: > 0 } d ? d.Level : 1;
}
