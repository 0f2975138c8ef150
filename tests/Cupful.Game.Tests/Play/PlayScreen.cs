using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Play;

/// <summary>A screen that notes the game time at which it is entered.</summary>
public sealed class PlayScreen : GameManager.GameState
{
    public string StateName = "";
    public List<(string Name, double Time)> Entered = new();

    public override void Enter(GameManager.GameState? from) => Entered.Add((StateName, Time.TimeSinceStart));
    public override void Exit(GameManager.GameState to) { }
    public override void Tick() { }
    public override string GetName() => StateName;
}
