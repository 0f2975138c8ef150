using System.Collections;

namespace Cupful.Platform;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>.
///
/// The engine calls a component at these moments (override what you need):
/// <list type="bullet">
/// <item><see cref="OnCreate"/>: once, the first time its object is active in the scene (immediately when
/// added to an active object; after the whole tree is built for scene builders and copies).</item>
/// <item><see cref="OnActivate"/> / <see cref="OnDeactivate"/>: whenever "object active in the scene and
/// component enabled" turns true / false.</item>
/// <item><see cref="OnStart"/>: once, before its first <see cref="OnFrame"/>.</item>
/// <item><see cref="OnPhysicsStep"/>, trigger and collision moments, <see cref="OnTap"/>, <see cref="OnFrame"/>,
/// <see cref="OnLateFrame"/>, <see cref="OnApplicationPause"/>, <see cref="OnApplicationQuit"/>,
/// <see cref="OnDestroyed"/>.</item>
/// </list>
///
/// One frame, in order:
/// <list type="number">
/// <item>Input is read.</item>
/// <item>Physics: for each fixed step (1/60 s of scaled time): <see cref="OnPhysicsStep"/>, the world
/// step, then trigger and collision moments.</item>
/// <item>Taps: a pointer press is offered to the UI first (topmost interactable wins); otherwise a ray
/// from the main camera gives <see cref="OnTap"/> to the first collider hit.</item>
/// <item><see cref="OnStart"/> for components that have not started, then <see cref="OnFrame"/>.</item>
/// <item>Routines waiting for the next frame or for seconds resume; delayed calls fire; tweens advance.</item>
/// <item><see cref="OnLateFrame"/>.</item>
/// <item>The host draws (desktop) or not (headless).</item>
/// <item>Routines waiting for the end of the frame resume; destroyed objects are removed
/// (<see cref="OnDeactivate"/>, then <see cref="OnDestroyed"/>); a requested scene load happens.</item>
/// </list>
/// Everything runs on one thread.
/// </summary>
public abstract class Component
{
    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;

    private bool _enabled = true;

    /// <summary>A disabled component gets no activation, frame or physics moments.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Engine.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => Activated;

    [NonSerialized] internal bool Created;
    [NonSerialized] internal bool Started;
    [NonSerialized] internal bool Activated;
    [NonSerialized] internal bool IsDestroyed;
    [NonSerialized] internal int FrameSlot = -1, LateFrameSlot = -1, PhysicsSlot = -1;
    /// <summary>This component's place in the registry of its kind (<see cref="ActiveComponents{T}"/>), if it has one.</summary>
    [NonSerialized] internal int RegistrySlot = -1;
    /// <summary>The per-frame moments this component's type overrides, looked up at its first activation (copies get them from their copy plan).</summary>
    [NonSerialized] internal Overrides.Moments OverriddenMoments = Overrides.Moments.NotYetLookedUp;

    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Right after <see cref="SceneObject.AddComponent{T}(T)"/> put it on its object (not for copies); before any other moment.</summary>
    internal virtual void OnAdded() { }

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnDeactivate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionStart(Collision collision) { }
    protected internal virtual void OnCollisionEnd(Collision collision) { }
    protected internal virtual void OnTap() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnDestroyed() { }

    // ----- timed routines -----

    /// <summary>
    /// Starts a routine: it runs now up to its first wait. It may yield null or <see cref="Wait.NextFrame"/>,
    /// <see cref="Wait.Seconds"/>, <see cref="Wait.EndOfFrame"/>, another enumerator (run to its end
    /// first) or a <see cref="Routine"/> (waited for). It stops when this component's object is
    /// deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Routines.StopAll(this);

    // ----- delayed calls by name -----

    /// <summary>Calls this component's parameterless method <paramref name="methodName"/> after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => DelayedCalls.Schedule(this, methodName, seconds, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="seconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatSeconds) => DelayedCalls.Schedule(this, methodName, seconds, repeatSeconds);

    public void CancelInvoke() => DelayedCalls.CancelAll(this);
    public void CancelInvoke(string methodName) => DelayedCalls.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => DelayedCalls.IsScheduled(this, methodName);
    public bool IsInvoking() => DelayedCalls.IsScheduled(this, null);

    public override string ToString() => $"{SceneObject?.Name}:{GetType().Name}";
}
