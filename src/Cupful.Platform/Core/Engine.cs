using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// The loaded scene and the frame loop. One engine per process run; <see cref="Reset"/> starts a new
/// run (tests do it through the headless host). The order of one frame is documented on
/// <see cref="Component"/>.
/// </summary>
public static class Engine
{
    /// <summary>All the engine keeps for this run; <see cref="Reset"/> replaces it.</summary>
    [OutlivesRuns("the run itself: Reset replaces it")]
    private static EngineRun _run = new();

    internal static EngineRun Run => _run;

    /// <summary>The loaded scene's settings (bend, time scale, gravity, focus); a scene load replaces them.</summary>
    internal static SceneState Scene => _run.Scene;

    /// <summary>Called in step 7 of a frame by the host that draws.</summary>
    public static Action? Draw
    {
        get => _run.Draw;
        set => _run.Draw = value;
    }

    /// <summary>True while a frame is being run.</summary>
    [OutlivesRuns("set while Frame runs")]
    public static bool IsRunning { get; private set; }

    /// <summary>True between boot and the end of the run: components created now are "in the game".</summary>
    [OutlivesRuns("set by Reset")]
    public static bool IsPlaying { get; private set; }

    public static IReadOnlyList<SceneObject> RootObjects => _run.Roots;

    /// <summary>Components listed for a per-frame moment (every frame, after every frame, every physics step).</summary>
    internal static int FrameListenerCount => _run.Framers.Count + _run.LateFramers.Count + _run.PhysicsSteppers.Count;

    /// <summary>Forgets everything of the previous run: scene, time, input, logs, class-wide state.</summary>
    public static void Reset()
    {
        IsPlaying = false;
        var ended = _run;
        _run = new EngineRun();
        EngineRun.ForgetAll();
        ended.End();
        Audio.Backend.Reset(); // the device outlives runs; the ended run's sounds stop
        Time.Reset();
        Layers.Reset();
        Rng.Reset();
        Screen.Reset();
        Physics.Reset();
        Tweens.Reset();
        IsPlaying = true;
    }

    /// <summary>A scene load: the old scene is gone; the new one starts from the engine's defaults.</summary>
    internal static void BeginScene()
    {
        _run.Scene = new SceneState();
        Physics.SceneBegins();
    }

    // ----- the frame -----

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds of real time.</summary>
    public static void Frame(float unscaledDelta)
    {
        IsRunning = true;
        var run = _run;
        Time.BeginFrame(unscaledDelta);

        // 1. Input was given to Input by the host before this call.
        // 2. Physics in fixed steps of scaled time.
        run.PhysicsAccumulator += Time.DeltaTime;
        int steps = 0;
        while (run.PhysicsAccumulator >= Time.FixedDeltaTime - 1e-7 && steps < Time.MaxStepsPerFrame)
        {
            run.PhysicsAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InPhysicsStep = true;
            for (int i = 0, n = run.PhysicsSteppers.Count; i < n; i++) run.PhysicsSteppers[i]?.OnPhysicsStep();
            run.PhysicsSteppers.Compact();
            Physics.Step(Time.FixedDeltaTime);
            Time.InPhysicsStep = false;
        }
        if (steps == Time.MaxStepsPerFrame) run.PhysicsAccumulator = 0;

        // 3. Taps.
        if (Input.PointerDown && !UiInput.HandlePointerDown()) TapWorld(Input.PointerPosition);
        UiInput.HandlePointerFrame();
        UiFocus.HandleKeys();

        // 4. Start, then frame.
        RunStarts();
        for (int i = 0, n = run.Framers.Count; i < n; i++) run.Framers[i]?.OnFrame();
        run.Framers.Compact();

        // 5. Routines, delayed calls, tweens.
        Routines.Resume(endOfFrame: false);
        DelayedCalls.Fire();
        Tweens.Update();

        // 6. After-frame.
        for (int i = 0, n = run.LateFramers.Count; i < n; i++) run.LateFramers[i]?.OnLateFrame();
        run.LateFramers.Compact();

        // 7. Draw.
        Draw?.Invoke();

        // 8. End of frame.
        Routines.Resume(endOfFrame: true);
        FlushDestroyed();
        Scenes.LoadPending();
        Input.EndFrame();
        IsRunning = false;
    }

    private static void RunStarts()
    {
        for (int i = 0; i < _run.StartQueue.Count; i++)
        {
            var c = _run.StartQueue[i];
            if (c.Started || !c.Activated) continue;
            c.Started = true;
            c.OnStart();
        }
        _run.StartQueue.Clear();
    }

    /// <summary>Casts a ray from the main camera through a screen point; the first collider hit is tapped.</summary>
    public static bool TapWorld(Vector2 screenPoint)
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        if (!Physics.RayCast(camera.ScreenPointToRay(screenPoint), float.PositiveInfinity, out var hit)) return false;
        var obj = hit.SceneObject;
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Activated) list[i].OnTap();
        return true;
    }

    // ----- scene membership -----

    internal static void AddRoot(SceneObject obj)
    {
        _run.Roots.Add(obj);
        obj.InScene = true;
    }

    internal static void RemoveRoot(SceneObject obj) => _run.Roots.Remove(obj);

    internal static int RootIndexOf(SceneObject obj) => _run.Roots.IndexOf(obj);

    /// <summary>Runs <paramref name="build"/> with lifecycle moments held back until the whole tree exists.</summary>
    public static void Build(Action build)
    {
        _run.DeferLifecycle++;
        try { build(); }
        finally
        {
            _run.DeferLifecycle--;
            if (_run.DeferLifecycle == 0)
                for (int i = 0; i < _run.Roots.Count; i++) RefreshActivation(_run.Roots[i]);
        }
    }

    // ----- activation -----

    internal static void ComponentAdded(Component c)
    {
        if (_run.DeferLifecycle > 0 || !c.SceneObject.ActiveInHierarchy) return;
        Create(c);
        RefreshComponent(c);
    }

    private static void Create(Component c)
    {
        if (c.Created || c.IsDestroyed) return;
        c.Created = true;
        c.OnCreate();
    }

    /// <summary>Brings an object tree's "active in the scene" up to date and runs the moments that follow.</summary>
    internal static void RefreshActivation(SceneObject obj)
    {
        if (_run.DeferLifecycle > 0) return;
        bool active = obj.ActiveSelf && obj.InScene && !obj.IsDestroyed && (obj.Parent?.ActiveInHierarchy ?? true);
        if (active == obj.ActiveInHierarchy && !active) return;
        bool changed = active != obj.ActiveInHierarchy;
        obj.ActiveInHierarchy = active;
        if (changed)
        {
            var comps = obj.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (active) Create(comps[i]);
                RefreshComponent(comps[i]);
                if (obj.ActiveInHierarchy != active) return; // a moment switched the object again
            }
            if (!active) { Routines.StopAllOn(obj); }
        }
        else
        {
            // Already active: components added while deferred may still need their creation.
            var comps = obj.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (!comps[i].Created) { Create(comps[i]); RefreshComponent(comps[i]); }
            }
        }
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++) RefreshActivation(children[i]);
    }

    internal static void RefreshComponent(Component c)
    {
        bool shouldBeActive = c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy && c.Created;
        if (shouldBeActive == c.Activated) return;
        c.Activated = shouldBeActive;
        if (shouldBeActive)
        {
            if (c.OverriddenMoments == Overrides.Moments.NotYetLookedUp) c.OverriddenMoments = Overrides.Of(c.GetType());
            var moments = c.OverriddenMoments;
            if ((moments & Overrides.Moments.Frame) != 0) _run.Framers.Add(c);
            if ((moments & Overrides.Moments.LateFrame) != 0) _run.LateFramers.Add(c);
            if ((moments & Overrides.Moments.PhysicsStep) != 0) _run.PhysicsSteppers.Add(c);
            if (!c.Started) _run.StartQueue.Add(c);
            c.OnActivate();
        }
        else
        {
            _run.Framers.Remove(c);
            _run.LateFramers.Remove(c);
            _run.PhysicsSteppers.Remove(c);
            Routines.StopAll(c);
            c.OnDeactivate();
        }
    }

    // ----- destroying -----

    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        _run.DestroyQueue.Add(obj);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        _run.ComponentDestroyQueue.Add(c);
    }

    /// <summary>True for a live object: not null and not yet removed by a destroy.</summary>
    public static bool Alive(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    public static bool Alive(Component? c) => c != null && !c.IsDestroyed && !c.SceneObject.IsDestroyed;

    private static void FlushDestroyed()
    {
        for (int i = 0; i < _run.ComponentDestroyQueue.Count; i++) DestroyComponentNow(_run.ComponentDestroyQueue[i]);
        _run.ComponentDestroyQueue.Clear();
        for (int i = 0; i < _run.DestroyQueue.Count; i++) DestroyNow(_run.DestroyQueue[i]);
        _run.DestroyQueue.Clear();
    }

    private static void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        RefreshComponent(c);
        DelayedCalls.CancelAll(c);
        if (c.Created) c.OnDestroyed();
        c.SceneObject.ComponentList.Remove(c);
    }

    /// <summary>Removes an object tree at once (scene reloads; the end of a frame for queued destroys).</summary>
    internal static void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.IsDestroyed = true;
        RefreshActivation(obj);
        MarkDestroyed(obj);
        obj.DetachForDestroy();
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.ComponentList)
        {
            DelayedCalls.CancelAll(c);
            if (c.Created && !c.IsDestroyed) c.OnDestroyed();
            c.IsDestroyed = true;
        }
        foreach (var child in obj.ChildList) MarkDestroyed(child);
    }

    // ----- finding -----

    /// <summary>The first component of T on an object that is active in the loaded scene.</summary>
    public static T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < _run.Roots.Count; i++)
        {
            var found = FindIn<T>(_run.Roots[i]);
            if (found != null) return found;
        }
        return null;
    }

    private static T? FindIn<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy) return null;
        foreach (var c in obj.ComponentList)
            if (c is T t && !c.IsDestroyed) return t;
        foreach (var child in obj.ChildList)
        {
            var found = FindIn<T>(child);
            if (found != null) return found;
        }
        return null;
    }

    public static void FindAll<T>(List<T> results) where T : class
    {
        foreach (var root in _run.Roots) root.GetComponentsInChildren(results);
    }

    /// <summary>The first active object with this name anywhere in the loaded scene.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var root in _run.Roots)
        {
            var found = FindByName(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.ChildList)
        {
            var found = FindByName(child, name);
            if (found != null) return found;
        }
        return null;
    }

    // ----- surviving and copying -----

    /// <summary>Keeps the root of this object's tree when the scene is reloaded.</summary>
    public static void SurviveReload(SceneObject obj) => obj.SurvivesReload = true;

    /// <summary>
    /// Works out now how <paramref name="original"/> is copied (compiled once per component type), so that its first
    /// <see cref="Instantiate(SceneObject)"/> is no slower than the later ones. It creates nothing.
    /// </summary>
    public static void PrepareInstantiate(SceneObject original) => Cloner.PlanAhead(original);

    public static SceneObject Instantiate(SceneObject original) => Instantiate(original, null, null, null);

    public static SceneObject Instantiate(SceneObject original, SceneObject? parent) => Instantiate(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        Instantiate(original, parent, position, rotation);

    public static T Instantiate<T>(T original, SceneObject? parent = null) where T : Component
    {
        var copy = Instantiate(original.SceneObject, parent);
        return (T)Cloner.Counterpart(original, original.SceneObject, copy);
    }

    private static SceneObject Instantiate(SceneObject original, SceneObject? parent, Vector3? position, Quaternion? rotation)
    {
        var copy = Cloner.Clone(original);
        copy.Name = original.Name + "(Clone)";
        _run.DeferLifecycle++;
        try
        {
            if (parent != null) copy.SetParent(parent, worldPositionStays: false);
            else { AddRoot(copy); MarkInScene(copy); }
            if (position is { } p) copy.Transform.Position = p;
            if (rotation is { } r) copy.Transform.Rotation = r;
        }
        finally { _run.DeferLifecycle--; }
        if (_run.DeferLifecycle == 0) RefreshActivation(copy);
        return copy;
    }

    private static void MarkInScene(SceneObject obj)
    {
        obj.InScene = true;
        foreach (var child in obj.ChildList) MarkInScene(child);
    }

    // ----- scene reload -----

    internal static void UnloadScene()
    {
        var snapshot = _run.Roots.ToArray();
        foreach (var root in snapshot)
            if (!root.SurvivesReload) DestroyNow(root);
    }

    // ----- application moments -----

    public static void ApplicationPause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));

    public static void ApplicationQuit() => Broadcast(c => c.OnApplicationQuit());

    private static void Broadcast(Action<Component> moment)
    {
        var all = new List<Component>();
        FindAll(all);
        foreach (var c in all)
            if (c.Activated) moment(c);
    }
}
