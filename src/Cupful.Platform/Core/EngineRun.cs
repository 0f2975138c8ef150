namespace Cupful.Platform;

/// <summary>
/// Everything the engine keeps for one run, in one object: the scene's roots, the queues of starts and
/// destroys, the per-frame dispatch lists, the loaded scene's <see cref="SceneState"/>, and the values of every
/// <see cref="RunLocal{T}"/> (registries such as the active renderers and components, the single instances,
/// the event lists). <see cref="Engine.Reset"/> replaces it whole and a scene load replaces its
/// <see cref="Scene"/>, so nothing has to remember to clear itself: a new static front keeps its state here
/// (through <see cref="RunLocal{T}"/>) and is new with every run. The fronts (<see cref="Engine"/>,
/// <see cref="Renderers"/>, <see cref="ActiveComponents{T}"/>, <see cref="Shader"/>, <see cref="Time"/>…) stay
/// static, the way <see cref="Physics"/> sits in front of its world.
/// </summary>
internal sealed class EngineRun
{
    internal readonly List<SceneObject> Roots = new();
    internal readonly List<SceneObject> DestroyQueue = new();
    internal readonly List<Component> ComponentDestroyQueue = new();
    internal readonly List<Component> StartQueue = new();
    internal readonly DispatchList Framers = new(c => c.FrameSlot, (c, s) => c.FrameSlot = s);
    internal readonly DispatchList LateFramers = new(c => c.LateFrameSlot, (c, s) => c.LateFrameSlot = s);
    internal readonly DispatchList PhysicsSteppers = new(c => c.PhysicsSlot, (c, s) => c.PhysicsSlot = s);
    internal int DeferLifecycle;
    internal double PhysicsAccumulator;

    /// <summary>The loaded scene's settings; a fresh one at every scene load.</summary>
    internal SceneState Scene = new();

    /// <summary>Called in step 7 of a frame by the host that draws.</summary>
    internal Action? Draw;

    // ----- the values of the run-local statics -----

    /// <summary>A value kept in a slot, told when its run ends.</summary>
    internal interface IRunValue
    {
        void Farewell();
    }

    /// <summary>A run-local declaration: it forgets where its value sat when a new run begins.</summary>
    internal interface IRunLocal
    {
        void Forget();
    }

    [OutlivesRuns("the run-local declarations, each with its slot number, for the process")]
    private static readonly List<IRunLocal> Declarations = new();
    private IRunValue?[] _slots = new IRunValue?[64];

    /// <summary>A slot number for a new <see cref="RunLocal{T}"/> (one per declaration, for the whole process).</summary>
    internal static int NewSlot(IRunLocal declaration)
    {
        lock (Declarations)
        {
            Declarations.Add(declaration);
            return Declarations.Count - 1;
        }
    }

    /// <summary>A new run has begun: every declaration looks its value up again at its next read.</summary>
    internal static void ForgetAll()
    {
        lock (Declarations)
            foreach (var declaration in Declarations) declaration.Forget();
    }

    internal IRunValue? Slot(int slot) => slot < _slots.Length ? _slots[slot] : null;

    internal void SetSlot(int slot, IRunValue value)
    {
        if (slot >= _slots.Length) Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        _slots[slot] = value;
    }

    /// <summary>The run is over: values that hold something outside the process (a child process, a device) let go of it.</summary>
    internal void End()
    {
        foreach (var value in _slots) value?.Farewell();
    }
}
