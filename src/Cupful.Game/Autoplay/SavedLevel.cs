using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;

namespace Cupful.Game.Autoplay;

/// <summary>The level number in the save file of the current data folder.</summary>
public static class SavedLevel
{
    /// <summary>Writes the level, keeping the rest of the progress; false when it could not be written (<see cref="SaveLoadManager.LastWriteProblem"/> says why).</summary>
    public static bool Write(int level)
    {
        var data = SaveLoadManager.Load<GameData>("QZ.dat", SaveLoadManager.DefaultFolderName) as GameData ?? new GameData { Version = 2, Level = 1 };
        data.Level = level;
        return SaveLoadManager.Save(data, "QZ.dat", SaveLoadManager.DefaultFolderName);
    }

    /// <summary>Writes the level, or stops the bot saying why: a run on a save that was not written would play another level than it reports.</summary>
    public static void WriteOrStop(int level)
    {
        if (!Write(level)) throw new AutoplayStoppedException($"the save could not be written to set level {level} ({SaveLoadManager.LastWriteProblem})");
    }

    /// <summary>The saved level, mended like the game mends it (1 when there is no save).</summary>
    public static int Read()
    {
        if (SaveLoadManager.Load<GameData>("QZ.dat", SaveLoadManager.DefaultFolderName) is not GameData saved) return 1;
        ProgressRules.Mend(saved, "QZ.dat");
        return saved.Level;
    }
}
