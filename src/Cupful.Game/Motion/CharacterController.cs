/*
 * Drives a character along a road each frame once a start delay has passed, combining forward
 * motion with a sideways shift eased from the drag. OnCreate measures the band and start position
 * that MoveByTouch clamps against, and OnStart schedules DelayMove, which opens the gate in
 * OnFrame. Touching a gap hands the body to physics and starts the Die routine, which ends in the
 * game-over state. ResetPosition restores the pose, while OnActivate clears the falling flag and
 * the leftover sideways movement.
 */
using System.Collections;
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

namespace Velliq.Scripts.Characters;

/// <summary>
/// Runs its object forward at a constant speed, shifts it sideways inside the road's band from the
/// horizontal drag, tilts it from the drag, and drops it into a gap, which ends the level.
/// </summary>
public class CharacterController : Component
{
    public float RoadWidth = 4f;
    public float RoadHeight = 4f;
    public float MovementDelay = 1f;
    /// <summary>
    /// The eased drag value: it trails TouchX and is multiplied by LeftRightSpeed to give the
    /// sideways speed.
    /// </summary>
    internal float _currentMovement;
    /// <summary>
    /// Roughly the seconds the eased drag needs to catch up; zero or less makes it take the drag
    /// value at once.
    /// </summary>
    public float MovementInertia = 1f;
    public float LeftRightSpeed = 12f;
    public bool AutoMoveForward = true;
    public float ForwardSpeed = 12f;
    public bool MoveUpAndDown = true;
    public bool RotateByMovement = true;
    public SceneObject? RotationObject;
    public float RotationSmooth = 5f;
    public bool SlerpRotation = true;
    public float RotationAngleX = 60f;
    public float RotationAngleY;
    public float RotationAngleZ = 120f;
    internal bool _shouldMove;
    /// <summary>
    /// Half the free width: a road of 4 with a box 1 wide allows 1.5 to either side of the start x.
    /// Without a box collider the size counts as zero, giving 2.
    /// </summary>
    internal float _maxBoundsX;
    internal float _maxBoundsY;
    internal float _startPosX, _startPosY;
    internal HumanoidController? _humanoidController;
    internal bool _falling;

    /// <summary>Local y of the model root under the character after <see cref="ResetPosition"/>.</summary>
    private const float ModelRootHeight = -0.722f;

    public bool ShouldMove => _shouldMove;
    public bool IsFalling => _falling;
    public float CurrentMovement => _currentMovement;
    public float MaxBoundsX => _maxBoundsX;

    protected override void OnCreate()
    {
        _humanoidController = GetComponent<HumanoidController>();
        var size = GetComponent<BoxCollider>()?.Bounds.Size ?? Vector3.Zero;
        // A box wider (or taller) than the road leaves no room to move: the band shrinks to the centre line
        // instead of turning into an inverted range.
        _maxBoundsX = MathF.Max(0f, (RoadWidth - size.X) * 0.5f);
        _maxBoundsY = MathF.Max(0f, (RoadHeight - size.Y) * 0.5f);
        _startPosX = Transform.LocalPosition.X;
        _startPosY = Transform.LocalPosition.Y;
    }

    protected override void OnActivate()
    {
        _humanoidController?.Run();
        _falling = false;
        _currentMovement = 0f;
    }

    protected override void OnStart() => Invoke(nameof(DelayMove), MovementDelay);

    public void DelayMove() => _shouldMove = true;

    protected override void OnFrame()
    {
        if (!_shouldMove) return;
        var input = InputManager.Instance;
        // Both movement and rotation use the touch values, so the read comes before them.
        input.ReadThisFrame();
        MoveByTouch();
        if (RotateByMovement) RotateByTouch();
    }

    public void MoveByTouch()
    {
        var input = InputManager.Instance;
        float dt = Time.DeltaTime;
        var p = Transform.Position;
        if (AutoMoveForward) p += Transform.Forward * dt * ForwardSpeed;

        // The share of the gap closed this frame: with an inertia of 1 and a frame of 0.02 s, 2%.
        // The clamp keeps a long frame from overshooting the drag value.
        float t = MovementInertia > 0f ? Math.Clamp(dt / MovementInertia, 0f, 1f) : 1f;
        _currentMovement += (input.TouchX - _currentMovement) * t;
        float s = _currentMovement * LeftRightSpeed;
        p.X += s * Math.Clamp(dt, 0f, 1f);

        // Clamping the distance from the start x, not x itself, keeps the band centred on where
        // the character began.
        float x = _startPosX + Math.Clamp(p.X - _startPosX, -_maxBoundsX, _maxBoundsX);
        float y = p.Y;
        if (MoveUpAndDown) y = _startPosY + Math.Clamp(y - _startPosY, -_maxBoundsY, _maxBoundsY);
        Transform.Position = new Vector3(x, y, p.Z);
    }

    /// <summary>
    /// With SlerpRotation the drag sets a target angle that is eased towards, so TouchX 0.5 aims at
    /// 60 degrees about z and a released drag brings the object upright. Without it the angles are
    /// added to the current rotation on every call.
    /// </summary>
    public void RotateByTouch()
    {
        var input = InputManager.Instance;
        var target = RotationObject != null ? RotationObject.Transform : Transform;
        float ax = input.TouchY * RotationAngleX;
        float ay = input.TouchX * RotationAngleY;
        float az = input.TouchX * RotationAngleZ;
        if (SlerpRotation)
        {
            float k = Math.Clamp(Time.DeltaTime * RotationSmooth, 0f, 1f);
            target.Rotation = Quaternion.Slerp(target.Rotation, Rotation.Euler(ax, ay, az), k);
        }
        else
        {
            target.Rotate(new Vector3(ax, ay, az));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.SceneObject;
        // Stands before the falling check, so cubes touched during the fall still trigger the
        // push.
        if (_humanoidController != null && body.Layer == Layers.NameToLayer(LayerName.GameCube)) _humanoidController.Push();
        if (_falling) return;
        if (body.Layer != Layers.NameToLayer(LayerName.Gap)) return;

        // Set before anything else so that a second gap contact during the fall returns early and
        // cannot start another Die routine.
        _falling = true;
        Enabled = false;
        var rigidBody = GetComponent<RigidBody>();
        if (rigidBody != null) rigidBody.IsKinematic = false;
        Transform.RotateTo(new Vector3(90f, 0f, 0f), 0.2f);
        _humanoidController?.Die();
        StartRoutine(Die());
    }

    /// <summary>The dying routine: the fall plays for 1.1 s, then the lose screen.</summary>
    public IEnumerator Die()
    {
        yield return Wait.Seconds(1.1f);
        var rigidBody = GetComponent<RigidBody>();
        if (rigidBody != null) rigidBody.IsKinematic = true;
        if (_humanoidController != null) _humanoidController._dying = false;
        GameManager.Instance?.SwitchState(GameStateName.GameOver);
    }

    /// <summary>
    /// Only x and y return to their recorded start; z goes to 0. The model root, the parent of the
    /// animator's object, is attached to the character again and its local pose overwritten.
    /// </summary>
    public void ResetPosition()
    {
        Transform.Position = new Vector3(_startPosX, _startPosY, 0f);
        Transform.Rotation = Quaternion.Identity;
        if (_humanoidController == null) return;
        _humanoidController._dying = false;
        var modelRoot = _humanoidController.CharacterAnimator?.SceneObject.Parent;
        if (modelRoot == null) return;
        modelRoot.SetParent(SceneObject, worldPositionStays: false);
        modelRoot.Transform.LocalRotation = Quaternion.Identity;
        modelRoot.Transform.LocalPosition = new Vector3(0f, ModelRootHeight, 0f);
    }
}
