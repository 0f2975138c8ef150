using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

/// <summary>The lose screen: tells the publisher SDK, plays the lose sound, offers the restart.</summary>
public sealed class GameOverState : GameManager.GameState
{
    public TextLabel? GameOverText;
    public Button? RestartButton;

    public override string GetName() => GameStateName.GameOver;

    public override void Enter(GameManager.GameState? from)
    {
        PublisherSdk.NotifyLevelFailed(DataManager.Instance.Level, null, "");
        SoundManager.Instance.PlayLoseSound();
        SceneObject.SetActive(true);
        manager!.PauseGame();
    }

    public override void Exit(GameManager.GameState to) => SceneObject.SetActive(false);

    public override void Tick() { }

    /// <summary>Esc: the restart button's road.</summary>
    public override bool Back()
    {
        if (RestartButton is not { IsInteractable: true } restart) return false;
        restart.OnClick.Invoke();
        return true;
    }

    /// <summary>Back to the home screen (the restart button also reloads the same level).</summary>
    public void Restart() => manager!.SwitchState(GameStateName.Loadout);
}
