/*
 * Moves and turns an object after a target once per tick, in whichever of three ticks is selected.
 * Initialization records the starting pose and settles the offset; from then on Follow turns the
 * object first and moves it second. The world and local ways each work out a wanted position and
 * share Step, which applies easing and the distance limits. Without a target nothing moves.
 */
using System.Numerics;
using Cupful.Platform;

namespace Velliq.Scripts.Helpers;

/// <summary>
/// Makes its object trail a target: its position (plus an offset, per axis, eased, within optional
/// minimum and maximum distances) and its orientation, in the tick <see cref="UpdateMode"/> names.
/// </summary>
public class Follower : Component
{
    /// <summary>World following; any other value, the default 0 included, follows the local way.</summary>
    public enum FollowType { World = 1, Local = 2 }

    public enum Modes { Frame = 0, PhysicsStep = 1, LateFrame = 2 }

    public bool FollowPosition = true;
    public bool FollowRotation = true;
    public SceneObject? Target;
    public FollowType Type;
    public Vector3 Offset;
    /// <summary>
    /// When set, SetOffset replaces the authored x offset with the distance to the target at that
    /// moment; the y and z flags do the same for their axes.
    /// </summary>
    public bool AddInitialDistanceXToXOffset;
    public bool AddInitialDistanceYToYOffset;
    public bool AddInitialDistanceZToZOffset;
    public bool InterpolatePosition = true;
    public bool InterpolateRotation = true;
    public float FollowPositionSpeed = 10f;
    public float FollowRotationSpeed = 10f;
    public Modes UpdateMode = Modes.Frame;
    /// <summary>
    /// Clearing an axis flag locks that axis: world following pins it to the recorded start
    /// position, local following leaves it at its current local value.
    /// </summary>
    public bool FollowPositionX = true;
    public bool FollowPositionY = true;
    public bool FollowPositionZ = true;
    /// <summary>
    /// Holds the object still whenever the step would bring it nearer to the wanted position than
    /// the minimum.
    /// </summary>
    public bool UseMinimumDistanceBeforeFollow;
    public float MinimumDistanceBeforeFollow = 1f;
    public bool UseMaximumDistance;
    public float MaximumDistance = 1f;
    internal Vector3 _newTargetPosition;
    internal Vector3 _initialPosition;
    internal Vector3 _initialLocalPosition;
    internal Vector3 _lastTargetPosition;
    internal Vector3 _direction;
    internal Quaternion _newTargetRotation = Quaternion.Identity;
    internal Quaternion _initialRotation = Quaternion.Identity;

    /// <summary>How much farther than the x and y offsets the z offset sits when it is not measured at start.</summary>
    private const float ZOffsetLowering = 0.8f;

    protected override void OnStart() => Initialization();

    public virtual void Initialization()
    {
        SetInitialPosition();
        SetOffset();
    }

    public virtual void StopFollowing() => FollowPosition = false;

    /// <summary>
    /// Records the pose again, so axes locked in world following stay where the object is now. The
    /// offset is not measured anew.
    /// </summary>
    public virtual void StartFollowing()
    {
        FollowPosition = true;
        SetInitialPosition();
    }

    public virtual void SetInitialPosition()
    {
        _initialLocalPosition = Transform.LocalPosition;
        _initialPosition = Transform.Position;
        _initialRotation = Transform.Rotation;
        _lastTargetPosition = Transform.Position;
    }

    public virtual void SetOffset()
    {
        if (Target == null) return;
        var p = Transform.Position;
        var t = Target.Transform.Position;
        if (AddInitialDistanceXToXOffset) Offset.X = p.X - t.X;
        if (AddInitialDistanceYToYOffset) Offset.Y = p.Y - t.Y;
        // Unlike x and y, an unmeasured z still changes: -5 becomes -5.8. The result is written
        // back to Offset, so each further call subtracts again.
        Offset.Z = AddInitialDistanceZToZOffset ? p.Z - t.Z : Offset.Z - ZOffsetLowering;
    }

    protected override void OnFrame()
    {
        if (UpdateMode != Modes.Frame || Target == null) return;
        Follow();
    }

    protected override void OnPhysicsStep()
    {
        if (UpdateMode == Modes.PhysicsStep) Follow();
    }

    protected override void OnLateFrame()
    {
        if (UpdateMode == Modes.LateFrame) Follow();
    }

    private void Follow()
    {
        // Rotation goes first because local following turns its step by the object's orientation,
        // which must already be this tick's.
        FollowTargetRotation();
        if (Type == FollowType.World) FollowTargetPosition();
        else FollowLocalTargetPosition();
    }

    public virtual void FollowTargetPosition()
    {
        if (Target == null || !FollowPosition) return;
        var wanted = Target.Transform.Position + Offset;
        if (!FollowPositionX) wanted.X = _initialPosition.X;
        if (!FollowPositionY) wanted.Y = _initialPosition.Y;
        if (!FollowPositionZ) wanted.Z = _initialPosition.Z;
        _newTargetPosition = wanted;
        Transform.Position += Step(Transform.Position, wanted);
    }

    public virtual void FollowLocalTargetPosition()
    {
        if (Target == null || !FollowPosition) return;
        var here = Transform.LocalPosition;
        var wanted = Target.Transform.Position + Offset;
        if (!FollowPositionX) wanted.X = here.X;
        if (!FollowPositionY) wanted.Y = here.Y;
        if (!FollowPositionZ) wanted.Z = here.Z;
        _newTargetPosition = wanted;
        // The step is computed along the object's own axes, then turned into world directions
        // before being added to the world position.
        Transform.Position += Transform.TransformDirection(Step(here, wanted));
    }

    /// <summary>This tick's move from <paramref name="from"/> towards <paramref name="to"/>, with the distance rules.</summary>
    private Vector3 Step(Vector3 from, Vector3 to)
    {
        // Here a is the distance to go and c the length of the step. At speed 10 and a tick of
        // 0.02 s, a distance of 5 gives a step of 1.
        var delta = to - from;
        float a = delta.Length();
        // At practically zero distance the direction becomes zero, avoiding a division by zero.
        _direction = a > 0.00001f ? delta / a : Vector3.Zero;
        float c = InterpolatePosition ? a * Math.Clamp(Time.DeltaTime * FollowPositionSpeed, 0f, 1f) : a;
        if (UseMinimumDistanceBeforeFollow && a - c < MinimumDistanceBeforeFollow) c = 0f;
        // Checked after the minimum rule, so the maximum wins when both apply. It lengthens the
        // step to end exactly at the maximum: with distance 5, step 1 and maximum 1, the step
        // becomes 4. A distance already below the maximum never gets here, so the step cannot turn
        // negative.
        if (UseMaximumDistance && a - c >= MaximumDistance) c = a - MaximumDistance;
        return _direction * c;
    }

    public virtual void FollowTargetRotation()
    {
        if (Target == null || !FollowRotation) return;
        _newTargetRotation = Target.Transform.Rotation;
        // The clamp caps the blend at the target's rotation, so a long tick lands on it instead of
        // turning past.
        Transform.Rotation = InterpolateRotation
            ? Quaternion.Lerp(Transform.Rotation, _newTargetRotation, Math.Clamp(Time.DeltaTime * FollowRotationSpeed, 0f, 1f))
            : _newTargetRotation;
    }
}
