namespace Cupful.Platform;

/// <summary>
/// Marks a class-wide field or property that is not part of one run's state and says why: a cache that is the same
/// for every run, a setting of the host or the process, a scratch buffer, or a front whose state the engine's own
/// reset clears (<see cref="Engine.Reset"/>). Everything else class-wide lives in the run's object
/// (<see cref="RunLocal{T}"/>), which a new run replaces; a test holds every class-wide field to this. On a class,
/// it covers the class's class-wide fields (the engine's fronts that its reset clears, caches, the host's settings).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class)]
public sealed class OutlivesRunsAttribute(string why) : Attribute
{
    public string Why { get; } = why;
}
