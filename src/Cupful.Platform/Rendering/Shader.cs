namespace Cupful.Platform;

/// <summary>Shader values shared by every material, e.g. "_CurveStrength" (how much the world bends away).</summary>
public static class Shader
{
    public const string CurveStrength = "_CurveStrength";

    private static readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    private static readonly List<string> PropertyNames = new();

    static Shader() => RunState.OnReset(Floats.Clear);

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
}
