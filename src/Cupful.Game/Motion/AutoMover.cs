using System.Numerics;
using Cupful.Platform;

namespace Velliq.Scripts.Helpers;

/// <summary>Moves its object in a straight line at a speed that may grow; every activation starts from the authored speed.</summary>
public class AutoMover : Component
{
    /// <summary>The axes <see cref="Direction"/> is read in.</summary>
    public enum Axes { World = 0, Self = 1 }

    /// <summary>The displacement per second is Speed ÷ 10 times <see cref="Direction"/>.</summary>
    public float Speed;
    public float Acceleration;
    public Vector3 Direction = new(-1f, 0f, 0f);
    public Axes MovementSpace = Axes.World;
    internal Vector3 _movement;
    internal float _initialSpeed;

    public Vector3 Movement => _movement;

    protected override void OnCreate() => _initialSpeed = Speed;

    protected override void OnActivate() => Speed = _initialSpeed;

    protected override void OnFrame() => Move();

    public virtual void Move()
    {
        float dt = Time.DeltaTime;
        float s = Speed / 10f;
        _movement = Direction * s * dt;
        if (MovementSpace == Axes.World) Transform.Position += _movement;
        else Transform.Position += Transform.TransformDirection(_movement);
        Speed += Acceleration * dt;
    }

    public virtual void SetDirection(Vector3 newDirection) => Direction = newDirection;
}
