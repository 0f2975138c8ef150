using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>A screen of the runner stage: its own object is shown on entry and hidden on exit.</summary>
public abstract class RunnerScreen : GameManager.GameState
{
    public string ScreenName = "";
    /// <summary>The stage's conductor.</summary>
    public RunnerRun? Run;

    public override string GetName() => ScreenName;

    public override void Enter(GameManager.GameState? from)
    {
        SceneObject.SetActive(true);
        Entered();
    }

    public override void Exit(GameManager.GameState to)
    {
        Leaving();
        SceneObject.SetActive(false);
    }

    public override void Tick() { }

    /// <summary>Esc on a run (its countdown, the road, its end): back to the stage list.</summary>
    public override bool Back()
    {
        if (Run == null) return false;
        Run.BackToList();
        return true;
    }

    protected virtual void Entered() { }

    protected virtual void Leaving() { }
}
