using System.Globalization;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

/// <summary>
/// The home screen before a level: the level number, "Tap to Start", the settings switches and the
/// contact and settings buttons. Starting leaves it for the playing screen.
/// </summary>
public sealed class LoadoutState : GameManager.GameState
{
    /// <summary>Shows "LEVEL " and the level number.</summary>
    public TextLabel LevelText = null!;
    /// <summary>Full-screen tint: alpha 0.33 on the home screen, 0 while playing.</summary>
    internal Image _mainCanvasImage = null!;
    /// <summary>The tap area and hint of the start; shown on the home screen only.</summary>
    public SceneObject StartZone = null!;
    /// <summary>The level number's area; shown on the home screen only.</summary>
    public SceneObject LevelZone = null!;
    public TextLabel StartText = null!;
    public Button StartButton = null!;
    public string PlayText = "Tap to Start";
    /// <summary>The three preference switches.</summary>
    public Switch SoundButton = null!, HapticButton = null!, NotificationButton = null!;
    /// <summary>The contact and settings buttons: their parents are shown on the home screen and hidden while playing.</summary>
    internal SceneObject _contactBtn = null!, _settingsBtn = null!;
    /// <summary>The parent of all the round buttons (a trial of an editor's level shows none).</summary>
    internal SceneObject? _homeButtons;

    public override string GetName() => GameStateName.Loadout;

    public override void Enter(GameManager.GameState? from)
    {
        // A trial of a level from the editor shows its name and the editor's Back, none of the game's round buttons.
        bool trial = Cupful.Game.EditorPlay.IsPlaying;
        _homeButtons?.SetActive(!trial);
        _contactBtn.Parent?.SetActive(true);
        _settingsBtn.Parent?.SetActive(true);
        var data = DataManager.Instance;
        data.LoadData();
        SoundButton.SetSwitch(Preferences.GetInt(SoundManager.PpkSound, 1) == 1);
        HapticButton.SetSwitch(Preferences.GetInt(SoundManager.PpkHaptics, 1) == 1);
        NotificationButton.SetSwitch(Preferences.GetInt(SoundManager.PpkNotifications, 1) == 1);
        _mainCanvasImage.Color = _mainCanvasImage.Color.WithAlpha(0.33f);
        LevelZone.SetActive(true);
        StartZone.SetActive(true);
        manager!.StopGame();
        SceneObject.SetActive(true);
        LevelText.Text = Cupful.Game.EditorPlay.LevelTitle(data.Level);
        StartText.Text = PlayText;
        StartButton.Interactable = true;
        // The home screen is where the music starts (it goes on where it was if it already plays).
        SoundManager.Instance.ResumeMusic();
    }

    public override void Exit(GameManager.GameState to) => SceneObject.SetActive(false);

    public override void Tick() { }

    /// <summary>
    /// Esc on the home screen: back to the editor from a trial of its level, back to the map from a level
    /// chosen there; otherwise the home screen is where Back ends.
    /// </summary>
    public override bool Back()
    {
        if (Cupful.Game.EditorPlay.IsPlaying) Cupful.Game.EditorPlay.Back();
        else if (Cupful.Game.MapPlay.IsPlaying) Cupful.Game.MapPlay.Back();
        else return false;
        return true;
    }

    /// <summary>Leaves the home screen for the playing screen.</summary>
    public void StartGame()
    {
        _contactBtn.Parent?.SetActive(false);
        _settingsBtn.Parent?.SetActive(false);
        LevelZone.SetActive(false);
        StartZone.SetActive(false);
        _mainCanvasImage.Color = _mainCanvasImage.Color.WithAlpha(0f);
        GameManager.Instance!.SwitchState(GameStateName.GameInProgress);
    }
}
