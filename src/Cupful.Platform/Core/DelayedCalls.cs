using System.Reflection;

namespace Cupful.Platform;

/// <summary>Named delayed calls on components (scaled game time); they end with their component.</summary>
internal static class DelayedCalls
{
    private sealed class Call
    {
        public required Component Owner;
        public required string Name;
        public required MethodInfo Method;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private static readonly List<Call> Pending = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    internal static void Reset() => Pending.Clear();

    internal static int Count => Pending.Count;

    internal static void Schedule(Component owner, string name, float seconds, float repeat)
    {
        var method = Resolve(owner.GetType(), name);
        if (method == null)
        {
            Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called.");
            return;
        }
        Pending.Add(new Call { Owner = owner, Name = name, Method = method, Due = Time.TimeSinceStart + Math.Max(0f, seconds), Repeat = repeat });
    }

    private static MethodInfo? Resolve(Type type, string name)
    {
        if (MethodCache.TryGetValue((type, name), out var m)) return m;
        for (var t = type; t != null && m == null; t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        MethodCache[(type, name)] = m;
        return m;
    }

    internal static void CancelAll(Component owner)
    {
        foreach (var c in Pending)
            if (c.Owner == owner) c.Cancelled = true;
    }

    internal static void Cancel(Component owner, string name)
    {
        foreach (var c in Pending)
            if (c.Owner == owner && c.Name == name) c.Cancelled = true;
    }

    internal static bool IsScheduled(Component owner, string? name)
    {
        foreach (var c in Pending)
            if (!c.Cancelled && c.Owner == owner && (name == null || c.Name == name)) return true;
        return false;
    }

    internal static void CancelAllOn(SceneObject obj)
    {
        foreach (var c in Pending)
            if (c.Owner.SceneObject == obj) c.Cancelled = true;
    }

    internal static void Fire()
    {
        if (Pending.Count == 0) return;
        int count = Pending.Count;
        for (int i = 0; i < count; i++)
        {
            var c = Pending[i];
            if (c.Cancelled || Time.TimeSinceStart < c.Due) continue;
            if (c.Repeat > 0f) c.Due += c.Repeat;
            else c.Cancelled = true;
            if (c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
            try
            {
                c.Method.Invoke(c.Owner, null);
            }
            catch (TargetInvocationException e)
            {
                Log.Error($"Delayed call {c.Owner.GetType().Name}.{c.Name} failed: {e.InnerException}");
            }
        }
        Pending.RemoveAll(static c => c.Cancelled);
    }
}
