namespace Velliq.Scripts.Managers.Helpers;

/// <summary>Receives the events of type <typeparamref name="T"/> it registered for.</summary>
public interface IEventListener<T> : EventListenerBase where T : struct
{
    void OnGameEvent(T eventType);
}
