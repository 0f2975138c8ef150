using System.Reflection;

namespace Cupful.Platform;

/// <summary>
/// Named delayed calls on components (scaled game time); they end with their component. The method is found by
/// name once per component type and called through a delegate made then, and finished call records are reused,
/// so a pooled object that schedules its return at every activation allocates nothing.
/// </summary>
internal static class DelayedCalls
{
    private sealed class Call
    {
        public Component Owner = null!;
        public string Name = "";
        public Action<Component> Method = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    /// <summary>A run's calls waiting to fire, and the spent ones kept for reuse.</summary>
    private sealed class RunCalls
    {
        public readonly List<Call> Pending = new();
        public readonly Stack<Call> Spare = new();
    }

    private static readonly RunLocal<RunCalls> OfRun = new(() => new RunCalls());

    private static List<Call> Pending => OfRun.Value.Pending;
    private static Stack<Call> Spare => OfRun.Value.Spare;

    [OutlivesRuns("which method a name means on a type is the same for every run")]
    private static readonly Dictionary<(Type, string), Action<Component>?> MethodCache = new();

    internal static int Count => Pending.Count;

    internal static void Schedule(Component owner, string name, float seconds, float repeat)
    {
        var method = Resolve(owner.GetType(), name);
        if (method == null)
        {
            Log.Error($"Trying to Invoke method: {owner.GetType().Name}.{name} couldn't be called.");
            return;
        }
        var call = Spare.Count > 0 ? Spare.Pop() : new Call();
        call.Owner = owner;
        call.Name = name;
        call.Method = method;
        call.Due = Time.TimeSinceStart + Math.Max(0f, seconds);
        call.Repeat = repeat;
        call.Cancelled = false;
        Pending.Add(call);
    }

    private static Action<Component>? Resolve(Type type, string name)
    {
        if (MethodCache.TryGetValue((type, name), out var cached)) return cached;
        MethodInfo? m = null;
        for (var t = type; t != null && m == null; t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        var method = m == null ? null : (Action<Component>)BindMethod.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
        MethodCache[(type, name)] = method;
        return method;
    }

    private static readonly MethodInfo BindMethod = typeof(DelayedCalls).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>A call of a parameterless method declared on <typeparamref name="T"/>, for any component of that type.</summary>
    private static Action<Component> Bind<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return owner => call((T)(object)owner);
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
                c.Method(c.Owner);
            }
            catch (Exception e)
            {
                Log.Error($"Delayed call {c.Owner.GetType().Name}.{c.Name} failed: {e}");
            }
        }
        // Finished and cancelled calls leave the list (in order) and wait to be reused.
        int kept = 0;
        for (int i = 0; i < Pending.Count; i++)
        {
            var c = Pending[i];
            if (!c.Cancelled) { Pending[kept++] = c; continue; }
            c.Owner = null!;
            c.Method = null!;
            Spare.Push(c);
        }
        Pending.RemoveRange(kept, Pending.Count - kept);
    }
}
