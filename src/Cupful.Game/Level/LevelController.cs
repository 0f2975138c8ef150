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
        data.Level += 1;
        data.SaveData();
        LevelManager.Instance.LastLevel = -1;
        Scenes.Load(0);
    }

    /// <summary>The same level again: reload with the placement kept.</summary>
    public void LoseButton() => Scenes.Load(0);

    /// <summary>
    /// The next level's content once the level number has been raised elsewhere (the win screen's
    /// next-level step): forget the placement and reload, without raising the level again.
    /// </summary>
    public void OpenNextLevel()
    {
        LevelManager.Instance.LastLevel = -1;
        Scenes.Load(0);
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
            manager.LastLevelPosition = default;
            manager.LastLevel = currentLevel;
            if (LoadTemplate(currentLevel) is { } template) Engine.Instantiate(template);
            return;
        }
        PlaceRandom(manager);
    }

    private void PlaceRandom(LevelManager manager)
    {
        Rng.InitState(Clock.Now.Millisecond);
        var entry = FirstByRandomKey(LevelRepeats);
        if (entry == null)
        {
            Log.Error($"LevelController: level {currentLevel + 1} is past the designed levels but LevelRepeats is empty; no level is placed.");
            return;
        }
        var point = FirstByRandomKey(entry.Placements);
        if (point == null || !Engine.Alive(point))
        {
            Log.Error($"LevelController: the LevelRepeats entry for template {entry.Level} has no placement point; no level is placed.");
            return;
        }
        currentLevel = entry.Level;
        manager.LastLevel = currentLevel;
        manager.LastLevelPosition = point.Transform.Position;
        manager.LastLevelRotation = point.Transform.Rotation;
        if (LoadTemplate(currentLevel) is { } template)
            Engine.Instantiate(template, manager.LastLevelPosition, manager.LastLevelRotation);
    }

    private static void PlaceAgain(LevelManager manager)
    {
        if (LoadTemplate(manager.LastLevel) is not { } template) return;
        if (manager.LastLevelPosition.LengthSquared() < 9.99999944e-11f) Engine.Instantiate(template);
        else Engine.Instantiate(template, manager.LastLevelPosition, manager.LastLevelRotation);
    }

    private static SceneObject? LoadTemplate(int number)
    {
        var name = "Level" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var template = Resources.Load(name);
        if (template == null) Log.Error($"LevelController: the level template \"{name}\" was not found; no level is placed.");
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
