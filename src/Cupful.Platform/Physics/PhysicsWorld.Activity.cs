namespace Cupful.Platform;

internal sealed partial class PhysicsWorld
{
    /// <summary>True while a dynamic body is awake (it may still move) or a kinematic one has a velocity.</summary>
    internal bool AnyBodyMoving()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.IsDynamic && b.Body.IsActive) return true;
            if (b.IsKinematic && (((System.Numerics.Vector3)b.Body.Velocity).LengthSquared() > 0f || ((System.Numerics.Vector3)b.Body.AngularVelocity).LengthSquared() > 0f)) return true;
        }
        return false;
    }
}
