using System.Numerics;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Tools;

/// <summary>
/// Remembers for the whole run which level template was placed and where, so a retried level comes
/// back the same after a scene reload; raises the saved level when a won level moves on.
/// </summary>
public sealed class LevelManager : PersistentSingleton<LevelManager>
{
    /// <summary>The stage list's cells, for <see cref="GameManager.UnlockStage"/>.</summary>
    public List<StageList> StageList = new();

    /// <summary>Level ranges of the stages.</summary>
    public List<LevelData> Levels = new();

    /// <summary>Template number placed last in this run; -1 asks for a new choice.</summary>
    public int LastLevel = -1;

    /// <summary>World position used for the placed template; zero means the template's own placement.</summary>
    public Vector3 LastLevelPosition;

    /// <summary>World rotation used with <see cref="LastLevelPosition"/>.</summary>
    public Quaternion LastLevelRotation;

    internal int _currentLevel;

    /// <summary>The stage shown as selected in the stage list.</summary>
    public StageData? CurrentStage;

    protected override void OnCreate()
    {
        base.OnCreate();
        var data = DataManager.Instance;
        data.LoadData();
        _currentLevel = data.Level;
    }

    /// <summary>
    /// Raises the saved level by one and saves. The counter follows the save rather than its own copy:
    /// a level raised meanwhile elsewhere (the level controller's win button) must not be undone.
    /// </summary>
    public void NextLevel()
    {
        var data = DataManager.Instance;
        data.LoadData();
        _currentLevel = ProgressRules.NextLevel(data.Level);
        data.Level = _currentLevel;
        data.SaveData();
    }

    /// <summary>
    /// The stage a run starts on, from the stages in <see cref="Levels"/> (in their order) and the saved level: the one
    /// chosen before while the saved level still opens it, else the newest stage the saved level opens, else the first.
    /// </summary>
    public StageData? StageFor(int savedLevel, string? chosenId)
    {
        StageData? first = null, newest = null;
        foreach (var range in Levels)
        {
            if (range.Stage == null) continue;
            first ??= range.Stage;
            if (savedLevel < range.MinLevel) continue;
            if (range.Stage.Id == chosenId) return range.Stage;
            newest = range.Stage;
        }
        return newest ?? first;
    }

    /// <summary>Returns every pooled object.</summary>
    public void Reset() => PoolHelper.Instance.FreePools();
}
