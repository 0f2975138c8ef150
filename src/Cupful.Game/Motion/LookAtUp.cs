using System.Numerics;
using Cupful.Platform;

namespace Velliq.Scripts.Helpers;

/// <summary>Keeps its object facing one world direction, with its up as close to a world direction as that allows.</summary>
public class LookAtUp : Component
{
    public Vector3 lookAtVector;
    public Vector3 upVector;

    protected override void OnFrame()
    {
        // A zero direction has no orientation to face; leave the object as it is.
        if (lookAtVector.LengthSquared() < 1e-12f) return;
        var up = upVector.LengthSquared() < 1e-12f ? Vector3.UnitY : upVector;
        Transform.Rotation = Rotation.LookRotation(lookAtVector, up);
    }
}
