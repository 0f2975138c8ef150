using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;
using JMotion = Jitter2.Dynamics.MotionType;

namespace Cupful.Platform;

/// <summary>
/// Makes its object a body of the physics world, built from the colliders on the object and below it (down
/// to another rigid body). A dynamic body is moved by the world and writes its pose into the transform after
/// each step; changing its own local placement teleports it (a moved parent does not carry it along). A kinematic body follows its transform: the world moves it
/// there during the next step with the velocity that takes it there, so it pushes dynamic bodies on its way
/// and reports touching other kinematic and dynamic bodies.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>Mass in kilograms (dynamic bodies).</summary>
    public float Mass = 1f;

    /// <summary>Linear damping per second (0: none); the default is the light damping that lets piles settle.</summary>
    public float Drag = 0.1f;

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag = 0.3f;

    /// <summary>
    /// Sweeps the body's motion during each step so that it cannot pass through thin walls when fast
    /// (costs more; meant for small, fast bodies such as little balls falling into a container).
    /// </summary>
    public bool ContinuousCollision;

    private bool _useGravity = true;
    private bool _isKinematic;
    [NonSerialized] internal BodyEntry? Entry;
    [NonSerialized] private Vector3 _pendingVelocity, _pendingAngularVelocity;

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            if (Entry?.Body is { } b) { b.AffectedByGravity = value; b.SetActivationState(true); }
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Entry?.ApplyMotionType();
        }
    }

    /// <summary>World velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => Entry?.Body is { } b ? (Vector3)b.Velocity : _pendingVelocity;
        set
        {
            if (Entry?.Body is { } b)
            {
                if (b.MotionType == JMotion.Dynamic) { b.Velocity = value; b.SetActivationState(true); }
            }
            else _pendingVelocity = value;
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Entry?.Body is { } b ? (Vector3)b.AngularVelocity : _pendingAngularVelocity;
        set
        {
            if (Entry?.Body is { } b)
            {
                if (b.MotionType == JMotion.Dynamic) { b.AngularVelocity = value; b.SetActivationState(true); }
            }
            else _pendingAngularVelocity = value;
        }
    }

    /// <summary>An instant change of momentum (N·s): the velocity changes by impulse / mass now. Kinematic bodies ignore it.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (_isKinematic) return;
        Velocity += impulse / MathF.Max(Mass, 1e-6f);
    }

    /// <summary>A force (N) acting during the next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (_isKinematic) return;
        if (Entry?.Body is { } b) { JVector f = force; b.AddForce(f, true); }
        else _pendingVelocity += force / MathF.Max(Mass, 1e-6f) * Time.FixedDeltaTime;
    }

    /// <summary>Moves the body to a world position: a kinematic body travels there during the next step, a dynamic one jumps.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>True while the world lets this body rest.</summary>
    public bool IsSleeping => Entry?.Body is { } b && !b.IsActive;

    public void WakeUp() => Entry?.Body?.SetActivationState(true);

    internal void TakePending(out Vector3 velocity, out Vector3 angularVelocity)
    {
        velocity = _pendingVelocity;
        angularVelocity = _pendingAngularVelocity;
        _pendingVelocity = _pendingAngularVelocity = Vector3.Zero;
    }

    internal void ApplyMaterial(JBody body)
    {
        float dt = Time.FixedDeltaTime;
        body.Damping = (Damping(Drag, dt), Damping(AngularDrag, dt));
        body.EnableCcd = ContinuousCollision;
    }

    private static float Damping(float perSecond, float dt) => Math.Clamp(1f - 1f / (1f + MathF.Max(0f, perSecond) * dt), 0f, 1f);

    protected internal override void OnActivate() => Physics.World.RigidBodyActivated(this);

    protected internal override void OnDeactivate() => Physics.World.RigidBodyDeactivated(this);
}
