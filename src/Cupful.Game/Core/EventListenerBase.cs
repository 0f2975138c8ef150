namespace Velliq.Scripts.Managers.Helpers;

/// <summary>What the event registry keeps in its lists: any listener, whatever its event type.</summary>
public interface EventListenerBase
{
}
