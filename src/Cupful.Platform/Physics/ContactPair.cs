using System.Numerics;

namespace Cupful.Platform;

/// <summary>Two colliders touching or overlapping during a step; A has the smaller id.</summary>
internal struct ContactPair
{
    public ColliderEntry A, B;
    public Vector3 Point;

    public static long KeyOf(ColliderEntry x, ColliderEntry y) =>
        x.Id < y.Id ? ((long)x.Id << 32) | (uint)y.Id : ((long)y.Id << 32) | (uint)x.Id;
}
