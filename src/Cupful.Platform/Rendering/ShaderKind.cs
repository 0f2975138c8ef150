namespace Cupful.Platform;

/// <summary>How the host shades a material.</summary>
public enum ShaderKind
{
    /// <summary>One soft directional light, sky and ground ambient, a rim light and a gentle highlight.</summary>
    Lit,

    /// <summary>Lit, with the contents colour ("_ContentsColor") below the local height "_HeightColorsHeight".</summary>
    CupFill,

    /// <summary>The colour as it is, no light.</summary>
    Unlit,
}
