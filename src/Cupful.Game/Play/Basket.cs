using Cupful.Platform;

/// <summary>
/// The cup's counter: adds up the amounts the balls announce, counts the little balls that fall in, shows
/// how many are still missing, raises the fill and, when the count reaches the total, tells the win logic.
/// </summary>
public sealed class Basket : Component
{
    /// <summary>Raised once by each little ball that is counted.</summary>
    public static readonly Signal OnBallPass = new();
    /// <summary>Raised by each ball when it is created, with its amount.</summary>
    public static readonly Signal<int> OnMainBallBorn = new();

    public int count;
    /// <summary>Shows the number still missing.</summary>
    public TextLabel tmp = null!;
    /// <summary>Total expected, always a multiple of 5.</summary>
    public int totalBallCount;
    /// <summary>The cup's body; its own material carries the fill height.</summary>
    public MeshRenderer cupMeshRenderer = null!;
    public ParticleEffect finishParticle = null!;
    /// <summary>How fast the shown fill follows the target, per second.</summary>
    public float cupMeshRendererAnimationSpeed = 5f;
    /// <summary>Fill height to move towards: 2 empty, 4.54 full.</summary>
    public float targetHeight;
}
