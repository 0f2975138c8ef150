using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Core;

/// <summary>A screen that writes every Enter and Exit it receives into a shared journal.</summary>
public sealed class JournalState : GameManager.GameState
{
    public string StateName = "";
    public List<string> Journal = new();

    public override void Enter(GameManager.GameState? from) => Journal.Add($"{StateName}.Enter({Describe(from)})");
    public override void Exit(GameManager.GameState to) => Journal.Add($"{StateName}.Exit({Describe(to)})");
    public override void Tick() { }
    public override string GetName() => StateName;

    private static string Describe(GameManager.GameState? state) => state == null ? "none" : state.GetName();
}
