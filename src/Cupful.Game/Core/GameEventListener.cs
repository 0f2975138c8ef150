using Cupful.Platform;
using Velliq.Scripts.Managers.Helpers;

namespace Velliq.Scripts.Tools;

/// <summary>A component that hears every <see cref="GameEvent"/> while it is active.</summary>
public abstract class GameEventListener : Component, IEventListener<GameEvent>
{
    protected override void OnActivate() => this.EventStartListening<GameEvent>();

    protected override void OnDeactivate() => this.EventStopListening<GameEvent>();

    public abstract void OnGameEvent(GameEvent eventType);
}
