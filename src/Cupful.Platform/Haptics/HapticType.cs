namespace Cupful.Platform;

/// <summary>The kinds of haptic feedback the game asks for.</summary>
public enum HapticType
{
    LightImpact,
    MediumImpact,
}
