using System.Numerics;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Tools;

/// <summary>
/// Remembers for the whole run which level template was placed and where, so a retried level comes
/// back the same after a scene reload; also keeps its own level counter, taken from the save once.
/// </summary>
public sealed class LevelManager : PersistentSingleton<LevelManager>
{
    /// <summary>Level ranges of the stages.</summary>
    public List<LevelData> Levels = new();

    /// <summary>Template number placed last in this run; -1 asks for a new choice.</summary>
    public int LastLevel = -1;

    /// <summary>World position used for the placed template; zero means the template's own placement.</summary>
    public Vector3 LastLevelPosition;

    /// <summary>World rotation used with <see cref="LastLevelPosition"/>.</summary>
    public Quaternion LastLevelRotation;

    internal int _currentLevel;

    protected override void OnCreate()
    {
        base.OnCreate();
        var data = DataManager.Instance;
        data.LoadData();
        _currentLevel = data.Level;
    }

    /// <summary>Raises the saved level from this manager's own counter and saves.</summary>
    public void NextLevel()
    {
        _currentLevel = ProgressRules.NextLevel(_currentLevel);
        var data = DataManager.Instance;
        data.Level = _currentLevel;
        data.SaveData();
    }

    /// <summary>Returns every pooled object.</summary>
    public void Reset() => PoolHelper.Instance.FreePools();
}
