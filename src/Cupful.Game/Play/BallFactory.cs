using Cupful.Platform;

/// <summary>
/// The level's theme and little-ball maker: chooses the theme when the level is created, hands the balls
/// their models in turn and bursts an arriving ball into its little balls under the <see cref="EmptyParent"/>.
/// </summary>
public sealed partial class BallFactory : Component
{
    /// <summary>The current level's factory.</summary>
    public static BallFactory instance = null!;

    /// <summary>When set, the balls' amounts come from <see cref="newAmount"/> instead of the level number.</summary>
    public bool overrideAmounts;
    public int newAmount;
    /// <summary>Number of <see cref="GetRandomBall"/> calls so far.</summary>
    public int requestCount;
    public MeshRenderer floor = null!;
    /// <summary>Template of a little ball: a rigid body, a collider and a <see cref="BallInstance"/>.</summary>
    public SceneObject littleBall = null!;
    public float littleBallScale = 0.5f;
    /// <summary>Levels that keep one theme while the themes are taken in order.</summary>
    public int themeChangeLevelCount = 5;
    public List<BallGroup> BallGroups = new();
    /// <summary>The theme of this level.</summary>
    public BallGroup selected = null!;

    public Material HoleMaterial => selected.HoleMaterial;
    public Color LineColor => selected.LineColor;
}
