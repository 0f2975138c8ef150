using Cupful.Platform;

namespace Velliq.Scripts.Managers.Helpers;

/// <summary>A named event, delivered by value through <see cref="EventManager"/>.</summary>
public struct GameEvent
{
    public string EventName;

    /// <summary>The value <see cref="Trigger"/> fills and sends a copy of.</summary>
    private static GameEvent e;

    static GameEvent() => RunState.OnReset(() => e = default);

    public GameEvent(string newName) => EventName = newName;

    public static void Trigger(string newName)
    {
        e.EventName = newName;
        EventManager.TriggerEvent(e);
    }
}
