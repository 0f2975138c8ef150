/*
 * Keeps a box as centre and full size, and derives its corners from them on each read; growing or
 * transforming it works on the minimum and maximum corners, then goes back through FromMinMax.
 */
using System.Numerics;

namespace Cupful.Platform;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    public Vector3 Center;
    public Vector3 Size;

    public Bounds(Vector3 center, Vector3 size) { Center = center; Size = size; }

    public readonly Vector3 Extents => Size * 0.5f;
    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>
    /// The old box always counts, so a default one keeps the origin inside; start from a box around
    /// the first point instead.
    /// </summary>
    public void Encapsulate(Vector3 point) => this = FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds other) => this = FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public readonly bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>The bounds of this box after a transform (the box of its eight transformed corners).</summary>
    public readonly Bounds Transformed(Matrix4x4 m)
    {
        // Inverted limits, so that the first corner replaces both.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var lo = Min; var hi = Max;
        for (int i = 0; i < 8; i++)
        {
            // Each bit of i picks low or high on one axis: i = 5 (binary 101) gives high X, low Y,
            // high Z.
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var p = Vector3.Transform(corner, m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return FromMinMax(min, max);
    }
}
