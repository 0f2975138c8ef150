using Cupful.Platform;

namespace Velliq.Scripts.Managers.Helpers;

/// <summary>
/// The run-wide event registry: listeners by event type, called synchronously in the order they were
/// added. A listener added while an event is being delivered is called in that same delivery.
/// </summary>
public static class EventManager
{
    private static readonly RunLocal<Dictionary<Type, List<EventListenerBase>>> Subscribers = new(() => new Dictionary<Type, List<EventListenerBase>>());

    private static Dictionary<Type, List<EventListenerBase>> _subscribersList => Subscribers.Value;


    /// <summary>Listeners of every event type.</summary>
    internal static int ListenerCount
    {
        get
        {
            int n = 0;
            foreach (var list in _subscribersList.Values) n += list.Count;
            return n;
        }
    }

    public static void AddListener<T>(IEventListener<T> listener) where T : struct
    {
        var type = typeof(T);
        if (!_subscribersList.TryGetValue(type, out var list))
        {
            list = new List<EventListenerBase>();
            _subscribersList[type] = list;
        }
        if (!SubscriptionExists(type, listener)) list.Add(listener);
    }

    public static void RemoveListener<T>(IEventListener<T> listener) where T : struct
    {
        if (!_subscribersList.TryGetValue(typeof(T), out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], listener))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    public static void TriggerEvent<T>(T newEvent) where T : struct
    {
        if (!_subscribersList.TryGetValue(typeof(T), out var list)) return;
        // The length is read again before every call: listeners added meanwhile are reached too.
        for (int i = 0; i < list.Count; i++) ((IEventListener<T>)list[i]).OnGameEvent(newEvent);
    }

    private static bool SubscriptionExists(Type type, EventListenerBase receiver)
    {
        if (!_subscribersList.TryGetValue(type, out var list)) return false;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], receiver)) return true;
        return false;
    }
}
