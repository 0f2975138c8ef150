namespace Cupful.Platform;

/// <summary>Which directions particles start in, about their effect's up (+Y) axis.</summary>
public enum ParticleShape
{
    Cone,
    Sphere,
    Hemisphere,
}
