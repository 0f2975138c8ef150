using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

namespace Cupful.Game;

/// <summary>
/// The card that pauses a level: Resume closes it and play goes on where it stood; Restart plays the
/// same level again from its start; Home goes back to the home screen with the same level waiting
/// (the saved level is not touched). The game holds still while it is open (<see cref="PlayHold"/>).
/// </summary>
public sealed class PauseCard : Component
{
    public LevelController? controller;
    public SettingsPanel? settings;

    /// <summary>Set by Restart; the next scene's home screen starts the level at once.</summary>
    private static readonly RunLocal<bool> PlayOnLoad = new(() => false);

    public PopupWindow? Popup => GetComponent<PopupWindow>();

    public bool IsOpen => Popup is { IsOpen: true };

    /// <summary>Opens the card, only while a level is being played.</summary>
    public void Open()
    {
        if (GameManager.Instance is not { } manager || !manager.IsGameInProgress() || IsOpen) return;
        Popup?.Open();
    }

    public void Resume() => Popup?.Close();

    public void Restart()
    {
        PlayOnLoad.Value = true;
        Leave();
    }

    public void Home()
    {
        PlayOnLoad.Value = false;
        Leave();
    }

    public void OpenSettings() => settings?.Open();

    /// <summary>The level's content comes back fresh (same template and place); the home screen first.</summary>
    private void Leave()
    {
        GameManager.Instance?.SwitchState(GameStateName.Loadout);
        if (controller != null) controller.LoseButton();
    }

    /// <summary>True once after a restart: the home screen then starts the level without waiting for a tap.</summary>
    internal static bool TakePlayOnLoad()
    {
        bool play = PlayOnLoad.Value;
        PlayOnLoad.Value = false;
        return play;
    }
}
