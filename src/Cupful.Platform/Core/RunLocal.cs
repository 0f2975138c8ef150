using System.Runtime.CompilerServices;

namespace Cupful.Platform;

/// <summary>
/// A class-wide value that lasts one run: it is kept in the run's <see cref="EngineRun"/>, so
/// <see cref="Engine.Reset"/> (a new run, every test) starts it again from <c>make</c> without anyone
/// clearing it. Declare class-wide state this way instead of in a plain static field:
/// <code>private static readonly RunLocal&lt;List&lt;Canvas&gt;&gt; Active = new(() => new());</code>
/// Reading it costs a reference comparison while the run stays the same.
/// </summary>
public sealed class RunLocal<T>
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
        _slot = EngineRun.NewSlot();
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
        get
        {
            // One reference read: the holder names its run, so a stale one is never taken for the current run's.
            var last = _last;
            var run = Engine.Run;
            return last != null && ReferenceEquals(last.Run, run) ? last : Adopt(run);
        }
    }

    private Holder Adopt(EngineRun run)
    {
        if (run.Slot(_slot) is not Holder holder)
        {
            holder = new Holder(this, run, _make());
            run.SetSlot(_slot, holder);
        }
        _last = holder;
        return holder;
    }

    private sealed class Holder(RunLocal<T> local, EngineRun run, T value) : EngineRun.IRunValue
    {
        public readonly EngineRun Run = run;
        public T Value = value;

        public void Farewell() => local._farewell?.Invoke(Value);
    }
}
