using Cupful.Game;
using Cupful.Platform;
using Velliq.Scripts.Managers;

/// <summary>
/// Places the level template once per scene load, as soon as the publisher SDK is ready: the designed
/// templates in order up to <see cref="levelCount"/>, then a random repeatable one at a random point;
/// a retried level comes back with the template and placement <see cref="LevelManager"/> remembers.
/// </summary>
public partial class LevelController : Component
{
    /// <summary>When set, the controller never places a level by itself.</summary>
    public bool testMode;

    /// <summary>Highest template number of the designed order.</summary>
    public int levelCount = 9;

    /// <summary>Template number placed by the last new choice.</summary>
    public int currentLevel;

    /// <summary>Templates used after the designed order.</summary>
    public List<LevelRepeatProperties> LevelRepeats = new();

    [NonSerialized] private bool _opened;

    protected override void OnCreate()
    {
        PublisherSdk.AddReadyHandler(OnOmbrelReady);
        if (!PublisherSdk.IsReady) PublisherSdk.Initialize();
    }

    protected override void OnActivate()
    {
        if (PublisherSdk.IsReady && !testMode) OpenCurrentLevel();
    }

    /// <summary>Called by the SDK when it becomes ready.</summary>
    public void OnOmbrelReady()
    {
        // The SDK keeps handlers of controllers whose scene has been reloaded meanwhile.
        if (!Engine.Alive(this)) return;
        if (!testMode) OpenCurrentLevel();
    }

    /// <summary>The next level: raise and save the level number, forget the placement, reload.</summary>
    public void WinButton()
    {
        var data = DataManager.Instance;
        data.Level = ProgressRules.NextLevel(data.Level);
        data.SaveData();
        LevelManager.Instance.LastLevel = -1;
        SceneList.Game.Load();
    }

    /// <summary>The same level again: reload with the placement kept.</summary>
    public void LoseButton() => SceneList.Game.Load();

    /// <summary>
    /// The next level's content once the level number has been raised elsewhere (the win screen's
    /// next-level step): forget the placement and reload, without raising the level again.
    /// </summary>
    public void OpenNextLevel()
    {
        LevelManager.Instance.LastLevel = -1;
        SceneList.Game.Load();
    }

    private void OpenCurrentLevel()
    {
        if (_opened) return;
        _opened = true;

        var data = DataManager.Instance;
        data.LoadData();
        PublisherSdk.NotifyLevelStarted(data.Level, null, "");

        var manager = LevelManager.Instance;
        if (manager.LastLevel >= 0)
        {
            PlaceAgain(manager);
            return;
        }
        currentLevel = data.Level - 1;
        if (currentLevel <= levelCount)
        {
            if (Resources.Has(TemplateName(currentLevel)))
            {
                manager.LastLevelPosition = default;
                manager.LastLevel = currentLevel;
                if (LoadTemplate(currentLevel) is { } template) Engine.Instantiate(template);
                return;
            }
            RunProblems.Report($"Level {data.Level}: the level template \"{TemplateName(currentLevel)}\" is missing; a repeatable level is played instead.");
        }
        PlaceRandom(manager, data.Level);
    }

    /// <summary>
    /// A random repeatable template at a random placement point. Entries whose template is missing or
    /// that have no placement point are reported and passed over; with none left, the first designed
    /// template there is stands in, so the board is never left empty while any level exists.
    /// </summary>
    private void PlaceRandom(LevelManager manager, int level)
    {
        Rng.InitState(Clock.Now.Millisecond);
        var playable = PlayableRepeats(level);
        var entry = FirstByRandomKey(playable);
        if (entry == null)
        {
            PlaceStandIn(manager, level);
            return;
        }
        var point = FirstByRandomKey(entry.Placements)!;
        currentLevel = entry.Level;
        manager.LastLevel = currentLevel;
        manager.LastLevelPosition = point.Transform.Position;
        manager.LastLevelRotation = point.Transform.Rotation;
        if (LoadTemplate(currentLevel) is { } template)
            Engine.Instantiate(template, manager.LastLevelPosition, manager.LastLevelRotation);
    }

    private List<LevelRepeatProperties> PlayableRepeats(int level)
    {
        var playable = new List<LevelRepeatProperties>(LevelRepeats?.Count ?? 0);
        if (LevelRepeats == null) return playable;
        foreach (var entry in LevelRepeats)
        {
            if (!Resources.Has(TemplateName(entry.Level)))
                RunProblems.Report($"Level {level}: the repeatable level template \"{TemplateName(entry.Level)}\" is missing; it is passed over.");
            else if (entry.Placements == null || !entry.Placements.Exists(p => Engine.Alive(p)))
                RunProblems.Report($"LevelController: the LevelRepeats entry for template {entry.Level} has no placement point; it is passed over.");
            else
            {
                entry.Placements.RemoveAll(p => !Engine.Alive(p));
                playable.Add(entry);
            }
        }
        return playable;
    }

    private void PlaceStandIn(LevelManager manager, int level)
    {
        for (int n = 0; n <= levelCount; n++)
        {
            if (!Resources.Has(TemplateName(n))) continue;
            RunProblems.Report($"Level {level}: no repeatable level can be played (LevelRepeats is empty or all of its templates are missing); the level template \"{TemplateName(n)}\" stands in.");
            currentLevel = n;
            manager.LastLevel = n;
            manager.LastLevelPosition = default;
            if (LoadTemplate(n) is { } template) Engine.Instantiate(template);
            return;
        }
        RunProblems.ReportBlocking($"Level {level}: no level template can be played (the level files are missing or broken); the board stays empty.");
    }

    private static void PlaceAgain(LevelManager manager)
    {
        if (LoadTemplate(manager.LastLevel) is not { } template) return;
        if (manager.LastLevelPosition.LengthSquared() < 9.99999944e-11f) Engine.Instantiate(template);
        else Engine.Instantiate(template, manager.LastLevelPosition, manager.LastLevelRotation);
    }

    private static string TemplateName(int number) => "Level" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static SceneObject? LoadTemplate(int number)
    {
        var name = TemplateName(number);
        var template = Resources.Load(name);
        if (template == null) RunProblems.Report($"LevelController: the level template \"{name}\" was not found; no level is placed.");
        return template;
    }

    /// <summary>A uniform choice: each element draws a fresh random GUID and the one that sorts first wins.</summary>
    private static T? FirstByRandomKey<T>(List<T>? items) where T : class
    {
        if (items == null) return null;
        T? first = null;
        Guid firstKey = default;
        for (int i = 0; i < items.Count; i++)
        {
            var key = Guids.NewGuid();
            if (i == 0 || key.CompareTo(firstKey) < 0) { first = items[i]; firstKey = key; }
        }
        return first;
    }
}
