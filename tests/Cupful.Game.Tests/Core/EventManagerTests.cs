/*
 * Exercises the event registry, which keeps listeners by event type and calls them when an event
 * of that type is triggered. Most listeners here write their name to a shared journal, so its
 * contents show who was called and in what order. Listeners register directly, through their own
 * start and stop calls, or as components that follow their object's active state. The registry is
 * shared by the whole process and is emptied by a boot.
 */
using Cupful.Platform;
using Velliq.Scripts.Managers.Helpers;
using Velliq.Scripts.Tools;

namespace Cupful.Game.Tests.Core;

public sealed class EventManagerTests
{
    public struct ScoreEvent { public int Points; }

    /// <summary>
    /// The name is written before the extra action runs, so whatever that action sets off appears
    /// later in the journal.
    /// </summary>
    private sealed class Recorder<T>(List<string> journal, string name, Action<T>? also = null) : IEventListener<T> where T : struct
    {
        public void OnGameEvent(T eventType)
        {
            journal.Add(name);
            also?.Invoke(eventType);
        }
    }

    /// <summary>Equal to every other instance: the registry must still tell them apart by identity.</summary>
    private sealed class AlwaysEqual(List<string> journal, string name) : IEventListener<ScoreEvent>
    {
        public void OnGameEvent(ScoreEvent eventType) => journal.Add(name);
        public override bool Equals(object? obj) => obj is AlwaysEqual;
        public override int GetHashCode() => 0;
    }

    public sealed class NameListener : GameEventListener
    {
        public readonly List<string> Heard = new();
        public override void OnGameEvent(GameEvent eventType) => Heard.Add(eventType.EventName);
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so this boot clears the listeners left by the
    /// previous one.
    /// </summary>
    public EventManagerTests() => HeadlessHost.Boot(() => { });

    [Fact]
    public void Listeners_are_called_once_each_in_the_order_added_and_only_for_their_own_type()
    {
        var journal = new List<string>();
        var a = new Recorder<ScoreEvent>(journal, "a");
        EventManager.AddListener(a);
        EventManager.AddListener(new Recorder<ScoreEvent>(journal, "b"));
        // Adding the same listener again neither doubles its calls nor moves it behind b, and a
        // single removal below is enough.
        EventManager.AddListener(a);
        EventManager.AddListener(new Recorder<GameEvent>(journal, "other type"));

        EventManager.TriggerEvent(new ScoreEvent { Points = 3 });
        Assert.Equal(["a", "b"], journal);

        journal.Clear();
        EventManager.RemoveListener(a);
        EventManager.TriggerEvent(new ScoreEvent());
        Assert.Equal(["b"], journal);
    }

    [Fact]
    public void Registration_is_by_identity_not_equality()
    {
        var journal = new List<string>();
        var first = new AlwaysEqual(journal, "first");
        first.EventStartListening();
        new AlwaysEqual(journal, "second").EventStartListening();
        new AlwaysEqual(journal, "second").EventStopListening(); // an equal but different listener: removes nothing

        EventManager.TriggerEvent(new ScoreEvent());
        Assert.Equal(["first", "second"], journal);
    }

    [Fact]
    public void A_listener_added_during_a_dispatch_is_called_in_that_same_dispatch()
    {
        var journal = new List<string>();
        var late = new Recorder<ScoreEvent>(journal, "late");
        // The late listener is added while the dispatch is running. Looping over a copy of the
        // list would miss it, and a foreach over the list itself would throw.
        EventManager.AddListener(new Recorder<ScoreEvent>(journal, "early", _ => EventManager.AddListener(late)));

        EventManager.TriggerEvent(new ScoreEvent());
        Assert.Equal(["early", "late"], journal);
    }

    [Fact]
    public void An_event_whose_type_has_no_listener_left_reaches_no_one()
    {
        var journal = new List<string>();
        EventManager.AddListener(new Recorder<ScoreEvent>(journal, "score"));
        var gone = new Recorder<GameEvent>(journal, "removed");
        // Two ways to have no listener: GameEvent had one that was removed, while Point never had
        // any. Both must pass without an error.
        EventManager.AddListener(gone);
        EventManager.RemoveListener(gone);

        GameEvent.Trigger("nobody");
        EventManager.TriggerEvent(new System.Drawing.Point(1, 2));
        Assert.Empty(journal);
    }

    [Fact]
    public void A_game_event_listener_hears_named_events_only_while_active_and_a_new_run_forgets_it()
    {
        var obj = new SceneObject("Listener");
        var listener = obj.AddComponent<NameListener>();

        GameEvent.Trigger("one");
        // Switching the object off unregisters the component and switching it on registers it
        // again, so "two" is lost and not delivered later.
        obj.SetActive(false);
        GameEvent.Trigger("two");
        obj.SetActive(true);
        GameEvent.Trigger("three");
        Assert.Equal(["one", "three"], listener.Heard);

        // The object is still active here; only the new boot explains why "four" is not heard.
        HeadlessHost.Boot(() => { });
        GameEvent.Trigger("four");
        Assert.Equal(["one", "three"], listener.Heard);
    }
}
