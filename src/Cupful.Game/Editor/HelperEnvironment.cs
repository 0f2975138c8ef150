using System.Diagnostics;

namespace Cupful.Game;

/// <summary>
/// The environment of a helper process the game starts (a solver, a par finder, a level baker): it names this
/// game as its parent (<see cref="ParentWatch"/>), and the runtime's diagnostics endpoint stays off in it. The
/// game stops a helper it no longer needs by killing it, and a killed process leaves that endpoint's pipes and
/// socket in the temp folder for good: one set for every hint left early.
/// </summary>
public static class HelperEnvironment
{
    public const string DiagnosticsVariable = "DOTNET_EnableDiagnostics";

    public static void Apply(ProcessStartInfo child)
    {
        ParentWatch.Mark(child);
        child.Environment[DiagnosticsVariable] = "0";
    }
}
