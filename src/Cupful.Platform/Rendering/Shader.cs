namespace Cupful.Platform;

/// <summary>Shader values shared by every material, e.g. "_CurveStrength" (how much the world bends away).</summary>
public static class Shader
{
    public const string CurveStrength = "_CurveStrength";

    private static readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);

    static Shader() => RunState.OnReset(Floats.Clear);

    public static void SetGlobalFloat(string name, float value) => Floats[name] = value;

    public static float GetGlobalFloat(string name) => Floats.TryGetValue(name, out var v) ? v : 0f;
}
