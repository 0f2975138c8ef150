namespace Cupful.Platform;

/// <summary>
/// How a surface looks: a colour, a shader kind and named float and colour properties. Materials are
/// shared by reference; <see cref="MeshRenderer.Material"/> gives a renderer its own copy.
/// </summary>
public sealed class Material : IFloatProperties
{
    /// <summary>The float the cup's shader reads: contents are shown below this local height.</summary>
    public const string HeightColorsHeight = "_HeightColorsHeight";
    /// <summary>The colour the cup's contents are drawn in.</summary>
    public const string ContentsColor = "_ContentsColor";
    /// <summary>Strength of the rim light, 0..1 (0.5 when not set).</summary>
    public const string RimStrength = "_RimStrength";
    /// <summary>Strength of the highlight, 0..1 (0.35 when not set).</summary>
    public const string Gloss = "_Gloss";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public string Name;
    public ShaderKind Shader;
    public Color Color;

    public Material(string name, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name; Color = color; Shader = shader;
    }

    /// <summary>A copy with the same colour, shader and properties.</summary>
    public Material(Material source)
    {
        Name = source.Name; Color = source.Color; Shader = source.Shader;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
    }

    public bool HasFloat(string name) => _floats.ContainsKey(name);
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public float GetFloat(string name, float fallback) => _floats.TryGetValue(name, out var v) ? v : fallback;
    public void SetFloat(string name, float value) => _floats[name] = value;

    public bool HasColor(string name) => _colors.ContainsKey(name);
    public Color GetColor(string name) => _colors.TryGetValue(name, out var v) ? v : Color.White;
    public void SetColor(string name, Color value) => _colors[name] = value;

    public override string ToString() => Name;
}
