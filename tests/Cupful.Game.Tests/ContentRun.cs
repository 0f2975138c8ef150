using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests;

/// <summary>A run of the real game content in a temporary data folder, from a chosen saved level.</summary>
internal sealed class ContentRun : IDisposable
{
    private readonly TempFolder _data = new();

    public HeadlessHost Host { get; private set; } = null!;

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Boots scene 0 with <paramref name="savedLevel"/> (and <paramref name="coins"/>) in the save; <paramref name="template"/> forces that template.
    /// The player has started the game today already unless <paramref name="firstStart"/> (then the calendar pops up).
    /// </summary>
    public ContentRun Boot(int savedLevel = 1, int? template = null, int highScore = 0, bool firstStart = false, int coins = 0)
    {
        if (!firstStart) SeenToday.Write(_data.Path);
        if (savedLevel != 1 || highScore != 0 || coins != 0)
        {
            HeadlessHost.Boot(() => { }, dataDir: _data.Path);
            DataManager.Instance.Level = savedLevel;
            DataManager.Instance.HighScore = highScore;
            DataManager.Instance.Coins = coins;
            DataManager.Instance.SaveData();
        }
        Host = HeadlessHost.Boot(GameContent.Register, dataDir: _data.Path);
        // The level is placed once the publisher SDK is ready, a moment after start: a retry of the chosen template.
        if (template is { } t) LevelManager.Instance.LastLevel = t;
        return this;
    }

    public static string? Screen => GameManager.Instance?.CurrentState?.GetName();

    public List<Ball> Balls()
    {
        var balls = new List<Ball>();
        Engine.FindAll(balls);
        return balls;
    }

    /// <summary>Runs until the home screen shows with the level placed.</summary>
    public void WaitForLevel() =>
        Assert.True(Host.RunUntil(() => Screen == "Loadout" && Balls().Count > 0, 5f), "the home screen with a placed level did not come");

    public string DataPath => _data.Path;

    /// <summary>A player's tap on a UI object: press and release at its centre, through the real pointer.</summary>
    public void TapUi(SceneObject target) => Host.Tap(target.GetComponent<UiRect>()!.ScreenCenter);

    /// <summary>The publisher SDK's notices so far, as (notice, level).</summary>
    public List<(string Notice, long Level)> Notices()
    {
        var path = Path.Combine(_data.Path, PublisherSdk.EventsFileName);
        var list = new List<(string, long)>();
        if (!File.Exists(path)) return list;
        foreach (var line in File.ReadAllLines(path))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(line);
            list.Add((doc.RootElement.GetProperty("notice").GetString()!, doc.RootElement.GetProperty("level").GetInt64()));
        }
        return list;
    }

    /// <summary>The progress as it is in the save file now.</summary>
    public static GameData Saved() =>
        (GameData)Velliq.Scripts.Managers.Helpers.SaveLoadManager.Load<GameData>("QZ.dat", Velliq.Scripts.Managers.Helpers.SaveLoadManager.DefaultFolderName)!;

    public void StartPlaying()
    {
        GameManager.Instance!.SwitchState("GameInProgress");
        Host.Step();
    }
}
