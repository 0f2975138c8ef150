using System.Numerics;
using Cupful.Platform;
using static Cupful.Game.ShapeBuilder;

namespace Cupful.Game;

/// <summary>
/// How each cloth of the catalogue is modelled, a file per slot: shapes put together with a
/// <see cref="ShapeBuilder"/>, rigid on a bone or skinned to the figure's bones, and their materials.
/// </summary>
internal static partial class ClothModels
{
    internal static Material C(string name, string hex, float gloss = 0.3f) => FigurePalette.Cloth(name, hex, gloss);

    internal static ClothModel Rigid(ShapeBuilder b, string name, params Material[] materials) =>
        new(b.Build(name), materials, false, Vector3.Zero);

    /// <summary>A skinned cloth whose object stands at <paramref name="origin"/> of the figure.</summary>
    internal static ClothModel Skinned(ShapeBuilder b, string name, Vector3 origin, Material[] materials, int skinIndex = -1)
    {
        var mesh = b.Build(name, origin);
        var binds = new Matrix4x4[FigureRig.BoneCount];
        for (int i = 0; i < binds.Length; i++) binds[i] = Matrix4x4.CreateTranslation(origin - FigureRig.Rest[i]);
        mesh.SetSkin(b.Weights, binds);
        return new ClothModel(mesh, materials, true, origin, skinIndex);
    }

    /// <summary>The bare figure's body, skinned, with its skin in material slot 0.</summary>
    public static ClothModel Body()
    {
        var b = new ShapeBuilder();
        FigureBody.Add(b, FigureLook.Bare);
        return Skinned(b, "Figure body", Vector3.Zero,
            [FigurePalette.Skin, FigurePalette.Undersuit, FigurePalette.Ink, FigurePalette.Glint, FigurePalette.Blush, FigurePalette.Hair]);
    }

    internal static Mesh Dome(float radius, float heightScale = 1f, float from = 0f)
    {
        var p = new List<(float, float)>();
        const int n = 10;
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.PI * 0.5f * i / n;
            p.Add((MathF.Sin(a) * radius, from + MathF.Cos(a) * radius * heightScale));
        }
        p[0] = (0f, p[0].Item2);
        p.Add((radius, from - 0.01f));
        return Solid(p.ToArray());
    }
}
