using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

/// <summary>The screen while the level is played: it only frames the play and hands on the outcome.</summary>
public sealed class GameInProgressState : GameManager.GameState
{
    public override string GetName() => GameStateName.GameInProgress;

    /// <summary>Shows the screen; every pooled object goes back to its pool.</summary>
    public override void Enter(GameManager.GameState? from)
    {
        SceneObject.SetActive(true);
        manager!.StartGame();
    }

    public override void Exit(GameManager.GameState to) => SceneObject.SetActive(false);

    public override void Tick() { }

    public void Win() => manager!.SwitchState(GameStateName.Win);

    public void GameOver() => manager!.SwitchState(GameStateName.GameOver);
}
