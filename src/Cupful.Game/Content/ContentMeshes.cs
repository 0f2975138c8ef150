/*
 * Builds the shared meshes in field initialisers, so constructing an instance makes the whole set
 * at once. ContentLibrary creates one and passes it to the ball models and the cup, which thus
 * share the same Mesh objects; altering one in place affects its other users. The face strokes
 * come from Arc, which bends a tube along a circle.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The meshes the content shares, made once per run.</summary>
public sealed class ContentMeshes
{
    public readonly Mesh BallBody = Meshes.Sphere(BoardLayout.BallRadius, 12, 18);
    public readonly Mesh Bead = Meshes.Sphere(1f, 6, 10);
    public readonly Mesh Round = Meshes.Sphere(1f, 10, 14);
    public readonly Mesh Band = Meshes.Torus(1f, 0.075f, 28, 8);
    public readonly Mesh ThinRing = Meshes.Torus(1f, 0.035f, 36, 6);
    public readonly Mesh Stem = Meshes.Cylinder(0.035f, 0.16f, 8);
    public readonly Mesh Hole = Meshes.Cylinder(BoardLayout.HoleRadius, 0.04f, 32);
    public readonly Mesh HoleRim = Meshes.Torus(BoardLayout.HoleRadius, 0.07f, 32, 8);
    public readonly Mesh Board = Meshes.RoundedPlate(BoardLayout.BoardWidth, BoardLayout.BoardDepth, 0.9f, 0.6f);
    public readonly Mesh Cup = Meshes.Cup();
    public readonly Mesh Shadow = Meshes.Cylinder(1f, 0.02f, 40);
    public readonly Mesh Smile = Arc("Smile", 0.34f, 150f, 0.065f, down: true);
    public readonly Mesh Frown = Arc("Frown", 0.3f, 150f, 0.06f, down: false);
    public readonly Mesh Lid = Arc("Lid", 0.14f, 160f, 0.045f, down: false);

    /// <summary>A curved stroke in the xy plane: the ends higher than the middle (a smile) or lower (a frown).</summary>
    private static Mesh Arc(string name, float radius, float degrees, float thickness, bool down)
    {
        const int steps = 16;
        var points = new Vector3[steps + 1];
        float half = degrees * 0.5f * Rotation.Deg2Rad;
        for (int i = 0; i <= steps; i++)
        {
            float a = -half + 2f * half * i / steps;
            // Either way the middle of the stroke sits at the origin, so placing the mesh places
            // its middle. For Smile, the ends at 75 degrees land at x ±0.328, y 0.34 - 0.088 =
            // 0.252; with down false they drop below zero instead.
            float y = down ? -MathF.Cos(a) * radius + radius : MathF.Cos(a) * radius - radius;
            points[i] = new Vector3(MathF.Sin(a) * radius, y, 0f);
        }
        var mesh = Meshes.Tube(points, thickness, 10);
        mesh.Name = name;
        return mesh;
    }
}
