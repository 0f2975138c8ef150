using Cupful.Platform;

namespace Velliq.Scripts.Managers.Helpers;

/// <summary>A named event, delivered by value through <see cref="EventManager"/>.</summary>
public struct GameEvent
{
    public string EventName;

    public GameEvent(string newName) => EventName = newName;

    public static void Trigger(string newName)
    {
        EventManager.TriggerEvent(new GameEvent(newName));
    }
}
