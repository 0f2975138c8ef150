using System.Globalization;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

/// <summary>
/// The level-complete screen: tells the publisher SDK, celebrates, plays the win sound, shows the
/// completion text and the next-level button; the button opens the leaderboard, whose completion
/// goes on to the next level.
/// </summary>
public sealed class WinState : GameManager.GameState
{
    public const string PpkLeaderboardPlayerName = "LeaderboardPlayerName";
    public const int ScorePerLevel = 3;

    /// <summary>Shown on entry, hidden when the leaderboard opens.</summary>
    public Button NextLevelButton = null!;
    /// <summary>Shows the completion text.</summary>
    public TextLabel LevelComplate = null!;
    /// <summary>The celebration, active while the screen is.</summary>
    public SceneObject Particle = null!;
    /// <summary>The leaderboard overlay.</summary>
    internal LeaderboardOverlay _leaderboard = null!;
    /// <summary>The player's flag passed to the leaderboard.</summary>
    internal Sprite? _defaultFlag;
    /// <summary>Brings the next level's content once the level number has been raised (scene wiring).</summary>
    public LevelController? levelController;

    public override string GetName() => GameStateName.Win;

    public override void Enter(GameManager.GameState? from)
    {
        var data = DataManager.Instance;
        PublisherSdk.NotifyLevelCompleted(data.Level, null, "");
        Particle.SetActive(true);
        SoundManager.Instance.PlayWinSound();
        NextLevelButton.SceneObject.SetActive(true);
        manager!.PauseGame();
        LevelComplate.Text = Cupful.Game.EditorPlay.LevelTitle(data.Level) + "\nCOMPLETED!";
        SceneObject.SetActive(true);
    }

    public override void Exit(GameManager.GameState to)
    {
        Particle.SetActive(false);
        SceneObject.SetActive(false);
    }

    public override void Tick() { }

    /// <summary>Esc: on to the next level, through the next-level button or the leaderboard's continue.</summary>
    public override bool Back()
    {
        var step = NextLevelButton is { IsInteractable: true } next ? next : _leaderboard is { IsShown: true, ContinueButton: { IsInteractable: true } c } ? c : null;
        if (step == null) return false;
        step.OnClick.Invoke();
        return true;
    }

    /// <summary>
    /// Opens the leaderboard: from the home screen with the score as it is; after a won level with the
    /// score raised by 3 (saved at once) and the next level as its completion.
    /// </summary>
    public void ShowLeaderboard(bool homescreen)
    {
        var data = DataManager.Instance;
        int previous = data.HighScore;
        string name = Preferences.GetString(PpkLeaderboardPlayerName, "Player");
        _leaderboard.SetPlayerInfo(name, _defaultFlag);
        if (homescreen)
        {
            _leaderboard.Show(previous, previous, null);
        }
        else
        {
            _leaderboard.Show(previous, Saturating.Add(previous, ScorePerLevel), NextLevel);
            data.HighScore = Saturating.Add(previous, ScorePerLevel);
            data.SaveData();
        }
        NextLevelButton.SceneObject.SetActive(false);
    }

    /// <summary>The leaderboard overlay this screen opens.</summary>
    public LeaderboardOverlay Leaderboard => _leaderboard;

    /// <summary>Normal speed again, the saved level one higher, back to the home screen; then the next level's content.</summary>
    public void NextLevel()
    {
        Time.TimeScale = 1f;
        LevelManager.Instance.NextLevel();
        manager!.SwitchState(GameStateName.Loadout);
        levelController?.OpenNextLevel();
    }
}
