using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The runner stage's meshes, made once per process: long pieces are cut along z so the bent world bends them smoothly.</summary>
public static class RunnerMeshes
{
    public static readonly Mesh Cube = Meshes.Box(Vector3.One);
    public static readonly Mesh Ball = Meshes.Sphere(0.5f, 10, 14);
    public static readonly Mesh Coin = Meshes.Cylinder(0.5f, 0.12f, 20);
    public static readonly Mesh Disc = Meshes.Cylinder(0.5f, 0.02f, 28);
    public static readonly Mesh Post = Meshes.Cylinder(0.5f, 1f, 12);
    public static readonly Mesh Blade = Meshes.Box(new Vector3(0.5f, 1.5f, 0.06f));

    /// <summary>A box of the given size centred on the origin whose long faces are cut into pieces at most <paramref name="step"/> deep.</summary>
    public static Mesh Slab(Vector3 size, float step = 2f)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(size.Z / step));
        var e = size * 0.5f;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();

        // The four faces along z: the outward normal, and the face's two corners across it (in x, y).
        ReadOnlySpan<(Vector3 n, Vector2 a, Vector2 b)> sides =
        [
            (Vector3.UnitY, new Vector2(e.X, e.Y), new Vector2(-e.X, e.Y)),
            (-Vector3.UnitY, new Vector2(-e.X, -e.Y), new Vector2(e.X, -e.Y)),
            (Vector3.UnitX, new Vector2(e.X, -e.Y), new Vector2(e.X, e.Y)),
            (-Vector3.UnitX, new Vector2(-e.X, e.Y), new Vector2(-e.X, -e.Y)),
        ];
        foreach (var (normal, a, b) in sides)
        {
            int first = positions.Count;
            for (int j = 0; j <= n; j++)
            {
                float z = -e.Z + size.Z * j / n;
                positions.Add(new Vector3(a.X, a.Y, z));
                positions.Add(new Vector3(b.X, b.Y, z));
                normals.Add(normal);
                normals.Add(normal);
            }
            for (int j = 0; j < n; j++)
            {
                int p = first + j * 2;
                // (a, z0) (b, z0) (a, z1) (b, z1): the outside is where the normal points.
                indices.AddRange([p, p + 1, p + 2, p + 1, p + 3, p + 2]);
            }
        }
        foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
        {
            int first = positions.Count;
            var normal = new Vector3(0, 0, s);
            positions.Add(new Vector3(-e.X, -e.Y, s * e.Z));
            positions.Add(new Vector3(e.X, -e.Y, s * e.Z));
            positions.Add(new Vector3(e.X, e.Y, s * e.Z));
            positions.Add(new Vector3(-e.X, e.Y, s * e.Z));
            for (int k = 0; k < 4; k++) normals.Add(normal);
            if (s > 0) indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
            else indices.AddRange([first, first + 2, first + 1, first, first + 3, first + 2]);
        }
        return new Mesh("Slab", positions.ToArray(), normals.ToArray(), indices.ToArray());
    }
}
