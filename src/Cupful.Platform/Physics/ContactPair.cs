using System.Numerics;

namespace Cupful.Platform;

/// <summary>Two colliders touching or overlapping during a step; A has the smaller id.</summary>
internal struct ContactPair
{
    public ColliderEntry A, B;
    public Vector3 Point;
}
