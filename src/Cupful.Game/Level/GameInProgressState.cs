using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

/// <summary>The screen while the level is played: it only frames the play and hands on the outcome.</summary>
public sealed class GameInProgressState : GameManager.GameState
{
    /// <summary>The pause card, opened by the pause button and by Esc.</summary>
    public Cupful.Game.PauseCard? pause;

    public override string GetName() => GameStateName.GameInProgress;

    /// <summary>Shows the screen; every pooled object goes back to its pool.</summary>
    public override void Enter(GameManager.GameState? from)
    {
        SceneObject.SetActive(true);
        manager!.StartGame();
    }

    public override void Exit(GameManager.GameState to) => SceneObject.SetActive(false);

    public override void Tick() { }

    /// <summary>Esc while playing: the pause card.</summary>
    public override bool Back()
    {
        if (pause == null) return false;
        pause.Open();
        return true;
    }

    public void Win() => manager!.SwitchState(GameStateName.Win);

    public void GameOver() => manager!.SwitchState(GameStateName.GameOver);
}
