namespace Cupful.Game;

/// <summary>How a run of the stage ended, if it has.</summary>
public enum RunOutcome
{
    Running,
    Finished,
    Fell,
    Punched,
}
