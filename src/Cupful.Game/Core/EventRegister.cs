/*
 * Forwards to EventManager, with T choosing the event type, so a listener of several types names
 * one in each call.
 */
namespace Velliq.Scripts.Managers.Helpers;

/// <summary>Lets a listener add or remove itself: <c>this.EventStartListening&lt;GameEvent&gt;()</c>.</summary>
public static class EventRegister
{
    public static void EventStartListening<T>(this IEventListener<T> caller) where T : struct =>
        EventManager.AddListener(caller);

    public static void EventStopListening<T>(this IEventListener<T> caller) where T : struct =>
        EventManager.RemoveListener(caller);
}
