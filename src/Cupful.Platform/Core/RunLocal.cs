using System.Runtime.CompilerServices;

namespace Cupful.Platform;

/// <summary>
/// A class-wide value that lasts one run: it is kept in the run's <see cref="EngineRun"/>, so
/// <see cref="Engine.Reset"/> (a new run, every test) starts it again from <c>make</c> without anyone
/// clearing it. Declare class-wide state this way instead of in a plain static field:
/// <code>private static readonly RunLocal&lt;List&lt;Canvas&gt;&gt; Active = new(() => new());</code>
/// Reading it costs a field read and a null test: each declaration remembers where its value sits in the run, and a
/// new run makes every declaration forget that (<see cref="EngineRun.ForgetAll"/>), so the next read finds the new
/// run's value.
/// </summary>
public sealed class RunLocal<T> : EngineRun.IRunLocal
{
    private readonly Func<T> _make;
    private readonly Action<T>? _farewell;
    private readonly int _slot;
    private Holder? _last;

    /// <param name="make">The value at the start of a run (called at the run's first use).</param>
    /// <param name="farewell">What the value must do when its run ends (stop a child process…), if anything.</param>
    public RunLocal(Func<T> make, Action<T>? farewell = null)
    {
        _make = make;
        _farewell = farewell;
        _slot = EngineRun.NewSlot(this);
    }

    public T Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Current.Value;
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        set => Current.Value = value;
    }

    private Holder Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => _last ?? Adopt(Engine.Run);
    }

    void EngineRun.IRunLocal.Forget() => _last = null;

    private Holder Adopt(EngineRun run)
    {
        if (run.Slot(_slot) is not Holder holder)
        {
            holder = new Holder(this, _make());
            run.SetSlot(_slot, holder);
        }
        _last = holder;
        return holder;
    }

    private sealed class Holder(RunLocal<T> local, T value) : EngineRun.IRunValue
    {
        public T Value = value;

        public void Farewell() => local._farewell?.Invoke(Value);
    }
}
