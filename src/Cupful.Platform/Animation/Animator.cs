using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// Plays the procedural clips of an <see cref="AnimatorController"/> on <see cref="Target"/> (its own
/// object when not set): named triggers fire transitions, a non-looping clip may lead on to another
/// state, and a change of state blends over the transition's time. Clips offset the target's rest
/// placement (taken when the animator is created, or by <see cref="CaptureRestPose"/>); named float
/// outputs are in <see cref="Outputs"/> for the renderer. Runs after the frame (its moment of
/// after-frame), so triggers set during the frame take effect in the same frame.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? Controller;
    public SceneObject? Target;
    public float Speed = 1f;

    [NonSerialized] private AnimatorController? _ready;
    [NonSerialized] private bool[] _triggers = Array.Empty<bool>();
    [NonSerialized] private AnimationPose? _pose, _blendPose;
    [NonSerialized] private float[] _outputs = Array.Empty<float>();
    [NonSerialized] private int _state = -1, _previous = -1;
    [NonSerialized] private float _time, _previousTime, _blendTime, _blendLength;
    [NonSerialized] private Vector3 _restPosition, _restScale = Vector3.One;
    [NonSerialized] private Quaternion _restRotation = Quaternion.Identity;
    [NonSerialized] private bool _restCaptured;

    private Transform Animated => (Target ?? SceneObject).Transform;

    public string? CurrentState => Prepare() && _state >= 0 ? _ready!.States[_state].Name : null;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => _time;

    public bool IsInState(string name) => string.Equals(CurrentState, name, StringComparison.Ordinal);

    /// <summary>Names of the float outputs, in the order of <see cref="OutputValues"/>.</summary>
    public IReadOnlyList<string> OutputNames => Controller?.OutputNames ?? (IReadOnlyList<string>)Array.Empty<string>();

    public ReadOnlySpan<float> OutputValues => Prepare() ? _outputs.AsSpan(0, _ready!.OutputNames.Count) : ReadOnlySpan<float>.Empty;

    public float GetOutput(string name, float fallback = 0f)
    {
        if (!Prepare()) return fallback;
        int i = _ready!.OutputIndex(name);
        return i >= 0 ? _outputs[i] : fallback;
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset. Unknown names are ignored.</summary>
    public void SetTrigger(string name)
    {
        if (!Prepare()) return;
        int i = _ready!.TriggerIndex(name);
        if (i >= 0) _triggers[i] = true;
    }

    public void ResetTrigger(string name)
    {
        if (!Prepare()) return;
        int i = _ready!.TriggerIndex(name);
        if (i >= 0) _triggers[i] = false;
    }

    public bool GetTrigger(string name)
    {
        if (!Prepare()) return false;
        int i = _ready!.TriggerIndex(name);
        return i >= 0 && _triggers[i];
    }

    /// <summary>Enters a state at once, without a blend.</summary>
    public void Play(string state)
    {
        if (!Prepare()) return;
        int i = _ready!.StateIndex(state);
        if (i >= 0) Enter(i, 0f);
    }

    /// <summary>Takes the target's current local placement as the one clips offset.</summary>
    public void CaptureRestPose()
    {
        var t = Animated;
        _restPosition = t.LocalPosition;
        _restRotation = t.LocalRotation;
        _restScale = t.LocalScale;
        _restCaptured = true;
    }

    protected internal override void OnCreate()
    {
        if (!_restCaptured) CaptureRestPose();
        Prepare();
    }

    protected internal override void OnActivate() => ActiveComponents<Animator>.Add(this);
    protected internal override void OnDeactivate() => ActiveComponents<Animator>.Remove(this);

    /// <summary>Playing a clip that ends or blending between two: the pose changes in a way an endless loop does not.</summary>
    internal bool InPassingMotion =>
        _ready != null && _state >= 0 && Speed != 0f
        && (_previous >= 0 || !_ready.States[_state].Clip.Loop && _time < _ready.States[_state].Clip.Length);

    protected internal override void OnLateFrame() => Advance(Time.DeltaTime * Speed);

    /// <summary>Fires a waiting transition, moves time on and applies the pose.</summary>
    internal void Advance(float dt)
    {
        if (!Prepare() || _state < 0) return;
        var c = _ready!;
        // A state entered now shows its first moment this frame.
        if (!FireTransition(c)) _time += dt;
        _previousTime += dt;
        _blendTime += dt;

        var state = c.States[_state];
        if (!state.Clip.Loop && _time >= state.Clip.Length && state.Next != null)
        {
            int next = c.StateIndex(state.Next);
            if (next >= 0) Enter(next, 0.15f, _time - state.Clip.Length);
        }

        Sample(c.States[_state].Clip, _time, _pose!);
        if (_previous >= 0 && _blendTime < _blendLength)
        {
            Sample(c.States[_previous].Clip, _previousTime, _blendPose!);
            Blend(_blendPose!, _pose!, _blendTime / _blendLength);
        }
        else _previous = -1;
        Apply(_pose!);
    }

    private bool FireTransition(AnimatorController c)
    {
        var transitions = c.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (!_triggers[t.TriggerIndex]) continue;
            if (t.FromIndex >= 0 ? t.FromIndex != _state : t.From != null) continue;
            if (!t.CanTransitionToSelf && t.ToIndex == _state) continue;
            _triggers[t.TriggerIndex] = false;
            Enter(t.ToIndex, t.Blend);
            return true;
        }
        return false;
    }

    private void Enter(int state, float blend, float startTime = 0f)
    {
        if (_state >= 0 && blend > 0f)
        {
            _previous = _state;
            _previousTime = _time;
            _blendTime = 0f;
            _blendLength = blend;
        }
        else _previous = -1;
        _state = state;
        _time = startTime;
    }

    private static void Sample(AnimationClip clip, float time, AnimationPose pose)
    {
        pose.Clear();
        float t = clip.Loop ? time % clip.Length : MathF.Min(time, clip.Length);
        pose.Time = t;
        pose.Normalized = t / clip.Length;
        clip.Sampler(pose);
    }

    private static void Blend(AnimationPose from, AnimationPose to, float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        to.Position = Vector3.Lerp(from.Position, to.Position, k);
        to.Euler = Vector3.Lerp(from.Euler, to.Euler, k);
        to.Scale = Vector3.Lerp(from.Scale, to.Scale, k);
        for (int i = 0; i < to.Floats.Length; i++) to.Floats[i] = from.Floats[i] + (to.Floats[i] - from.Floats[i]) * k;
    }

    private void Apply(AnimationPose pose)
    {
        var t = Animated;
        t.LocalPosition = _restPosition + pose.Position;
        t.LocalRotation = Quaternion.Normalize(Quaternion.Concatenate(Rotation.Euler(pose.Euler), _restRotation));
        t.LocalScale = _restScale * pose.Scale;
        Array.Copy(pose.Floats, _outputs, _outputs.Length);
    }

    /// <summary>Builds the runtime state for the controller the first time it is used (or after it was swapped).</summary>
    private bool Prepare()
    {
        var c = Controller;
        if (c == null) return false;
        if (ReferenceEquals(c, _ready)) return true;
        c.Resolve();
        _ready = c;
        _triggers = new bool[c.Triggers.Count];
        _pose = new AnimationPose(c);
        _blendPose = new AnimationPose(c);
        _outputs = new float[Math.Max(1, c.OutputNames.Count)];
        for (int i = 0; i < c.OutputDefaults.Count; i++) _outputs[i] = c.OutputDefaults[i];
        _previous = -1;
        _time = 0f;
        _state = c.StateIndex(c.DefaultState);
        return true;
    }
}
