using Cupful.Platform;

/// <summary>A little ball: it counts once when it falls through the cup's volume tagged "Counter".</summary>
public sealed class BallInstance : Component
{
    /// <summary>The little ball has been counted.</summary>
    public bool pass;
}
