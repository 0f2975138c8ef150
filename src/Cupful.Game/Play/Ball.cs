using Cupful.Platform;

/// <summary>
/// A ball waiting in its hole at the start of its drawn path. Tapped, it rolls along the path, spinning
/// and erasing the line behind it; at the end it drops and bursts into its little balls. Touching
/// another ball stops it, pushes it away and loses the level.
/// </summary>
public sealed class Ball : Component
{
    /// <summary>Little balls this ball releases; fixed when it is created.</summary>
    public int amount;
    /// <summary>The ball has been sent; a tap is accepted once.</summary>
    public bool hasSend;
    /// <summary>While true the model spins and the path is erased behind the ball.</summary>
    public bool rotate;
    /// <summary>Spin speed in degrees per second.</summary>
    public float rotateSpeed = 240f;
    /// <summary>Holder of the visual model; the theme's model is copied under it and it is what spins.</summary>
    public SceneObject view = null!;
    public PathFollower splineFollower = null!;
    public PathRenderer splineRenderer = null!;
    /// <summary>The hole the ball waits in; takes the theme's hole material.</summary>
    public MeshRenderer hole = null!;
    /// <summary>The ball's body; its gravity stays off until the ball arrives.</summary>
    public RigidBody rb = null!;
    /// <summary>Shows "x" and the amount.</summary>
    public TextLabel tmp = null!;
    /// <summary>The visible line of the path; tinted with the theme's line colour.</summary>
    public List<MeshRenderer> splines = new();
    /// <summary>Trail effects, inactive in the template; one is switched on when the ball is sent.</summary>
    public SceneObject[] trails = [];
    /// <summary>Arrival effect, inactive in the template.</summary>
    public SceneObject arriveParticle = null!;
    /// <summary>The theme's model chosen for this ball; its little balls wear it too.</summary>
    public SceneObject selectedBall = null!;
}
