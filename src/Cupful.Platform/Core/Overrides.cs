/*
 * Finds by reflection which of three per-frame methods a component type overrides, and caches the
 * answer as flags so each type is inspected once.
 */
using System.Reflection;

namespace Cupful.Platform;

/// <summary>Which per-frame moments a component type overrides, so the engine only calls those.</summary>
[OutlivesRuns("which moments a type overrides is the same for every run")]
internal static class Overrides
{
    [Flags]
    internal enum Moments : byte { None = 0, Frame = 1, LateFrame = 2, PhysicsStep = 4, NotYetLookedUp = 128 }

    private static readonly Dictionary<Type, Moments> Cache = new();

    internal static Moments Of(Type type)
    {
        if (Cache.TryGetValue(type, out var m)) return m;
        m = Moments.None;
        if (Overridden(type, nameof(Component.OnFrame))) m |= Moments.Frame;
        if (Overridden(type, nameof(Component.OnLateFrame))) m |= Moments.LateFrame;
        if (Overridden(type, nameof(Component.OnPhysicsStep))) m |= Moments.PhysicsStep;
        Cache[type] = m;
        return m;
    }

    /// <summary>
    /// The lookup yields the most derived parameterless version, so an override inherited from a
    /// class between the type and Component counts too. If only OnFrame and OnPhysicsStep are
    /// overridden, the flags come to 1 + 4 = 5.
    /// </summary>
    private static bool Overridden(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!.DeclaringType != typeof(Component);
}
