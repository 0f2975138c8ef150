using System.Numerics;

namespace Cupful.Platform;

/// <summary>
/// Shader values shared by every material, e.g. "_CurveStrength" (how much the world bends away). They are the
/// loaded scene's: every scene load starts with none set (each reads 0).
/// </summary>
public static class Shader
{
    public const string CurveStrength = "_CurveStrength";

    /// <summary>Handles to names, for the whole process: a handle stays valid across runs.</summary>
    [OutlivesRuns("handles stay valid for the process")]
    private static readonly List<string> PropertyNames = new();

    private static Dictionary<string, float> Floats => Engine.Scene.ShaderFloats;

    /// <summary>A handle for a property name, the same for the same name for the whole process.</summary>
    public static int PropertyToID(string name)
    {
        lock (PropertyNames)
        {
            int i = PropertyNames.IndexOf(name);
            if (i >= 0) return i;
            PropertyNames.Add(name);
            return PropertyNames.Count - 1;
        }
    }

    public static void SetGlobalFloat(string name, float value) => Floats[name] = value;

    /// <summary>Sets the global float named by a handle from <see cref="PropertyToID"/>; an unknown handle is ignored.</summary>
    public static void SetGlobalFloat(int id, float value)
    {
        if (id >= 0 && id < PropertyNames.Count) Floats[PropertyNames[id]] = value;
    }

    public static float GetGlobalFloat(string name) => Floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>
    /// Where the renderer draws a world point seen from <paramref name="eye"/>: lowered by "_CurveStrength" ×
    /// (horizontal distance from the eye)² × 0.01, as the drawing shaders bend the world. Taps go by the true
    /// position, so a bend that does not belong to the scene shows things where taps do not land.
    /// </summary>
    public static Vector3 Bent(Vector3 world, Vector3 eye)
    {
        var d = world - eye;
        return world with { Y = world.Y - GetGlobalFloat(CurveStrength) * (d.X * d.X + d.Z * d.Z) * 0.01f };
    }
}
