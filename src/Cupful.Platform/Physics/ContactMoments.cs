/*
 * Finds by reflection which contact moments a component's class overrides, and keeps the answer
 * per type as bit flags. ContactTracker asks Listens before it calls a component, while
 * ColliderEntry combines the flags of a whole object through Of.
 */
using System.Reflection;

namespace Cupful.Platform;

/// <summary>Which trigger and collision moments a component type overrides, so contacts only reach those that listen.</summary>
[OutlivesRuns("which moments a type listens to is the same for every run")]
internal static class ContactMoments
{
    [Flags]
    internal enum Kind { None = 0, TriggerEnter = 1, TriggerStay = 2, TriggerExit = 4, CollisionStart = 8, CollisionEnd = 16 }

    /// <summary>
    /// A plain dictionary that a lookup may write to, so calls must not overlap on several threads.
    /// </summary>
    private static readonly Dictionary<Type, Kind> Cache = new();

    internal const Kind Triggers = Kind.TriggerEnter | Kind.TriggerStay | Kind.TriggerExit;
    internal const Kind Collisions = Kind.CollisionStart | Kind.CollisionEnd;

    /// <summary>
    /// One shared bit is enough: a type with only TriggerExit (4) tested against Triggers (7) gives
    /// 4.
    /// </summary>
    internal static bool Listens(Component c, Kind kind) => (Of(c.GetType()) & kind) != 0;

    /// <summary>Every moment some component of the object listens to.</summary>
    internal static Kind Of(SceneObject obj)
    {
        // Inactive components count too; ContactTracker checks Activated when it delivers.
        var k = Kind.None;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++) k |= Of(list[i].GetType());
        return k;
    }

    private static Kind Of(Type type)
    {
        // None is cached as well, so a type without overrides is reflected on once.
        if (Cache.TryGetValue(type, out var k)) return k;
        k = Kind.None;
        if (Overridden(type, nameof(Component.OnTriggerEnter), typeof(Collider))) k |= Kind.TriggerEnter;
        if (Overridden(type, nameof(Component.OnTriggerStay), typeof(Collider))) k |= Kind.TriggerStay;
        if (Overridden(type, nameof(Component.OnTriggerExit), typeof(Collider))) k |= Kind.TriggerExit;
        if (Overridden(type, nameof(Component.OnCollisionStart), typeof(Collision))) k |= Kind.CollisionStart;
        if (Overridden(type, nameof(Component.OnCollisionEnd), typeof(Collision))) k |= Kind.CollisionEnd;
        Cache[type] = k;
        return k;
    }

    /// <summary>
    /// The lookup finds the most derived version, so an override inherited from an intermediate
    /// class counts.
    /// </summary>
    private static bool Overridden(Type type, string name, Type argument) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [argument])!.DeclaringType != typeof(Component);
}
