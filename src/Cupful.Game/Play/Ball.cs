using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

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
    [NonSerialized] private Action<double>? _onArriveEnd;

    private const string BallTag = "Ball";

    /// <summary>Fixes the amount from the level (or the factory's override), announces it to the cup and shows it.</summary>
    protected override void OnCreate()
    {
        var factory = BallFactory.instance;
        int baseAmount, steps;
        if (factory != null && factory.overrideAmounts)
        {
            baseAmount = factory.newAmount;
            steps = 6;
        }
        else
        {
            baseAmount = Math.Clamp(DataManager.Instance.Level * 5, 5, 100);
            steps = 2;
        }
        amount = baseAmount + 5 * Rng.Range(0, steps);
        Basket.OnMainBallBorn.Raise(amount);
        if (tmp != null) tmp.Text = "x" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Takes the theme's look: the next model under <see cref="view"/>, the hole's material, the line's colour.</summary>
    protected override void OnStart()
    {
        var factory = BallFactory.instance;
        selectedBall = factory.GetRandomBall();
        if (selectedBall != null) Engine.Instantiate(selectedBall, view);
        if (factory.selected == null) return;
        if (hole != null) hole.SharedMaterial = factory.HoleMaterial;
        var line = factory.LineColor;
        for (int i = 0; i < splines.Count; i++)
        {
            var material = splines[i].Material;
            material.Color = new Color(line.R, line.G, line.B, material.Color.A);
        }
    }

    protected override void OnFrame()
    {
        if (!rotate) return;
        splineRenderer.ClipFrom = splineFollower.Progress;
        view.Transform.Rotate(new Vector3(rotateSpeed * Time.DeltaTime, 0f, 0f));
    }

    /// <summary>Sends the ball along its path, once.</summary>
    protected override void OnTap()
    {
        if (hasSend) return;
        OpenRandomTrail();
        hasSend = true;
        splineFollower.Follow = true;
        rotate = true;
        _onArriveEnd ??= OnArriveEnd;
        splineFollower.OnArriveEnd += _onArriveEnd;
    }

    /// <summary>Switches on one trail, chosen at random; a ball without trails goes without one.</summary>
    public void OpenRandomTrail()
    {
        if (trails == null || trails.Length == 0) return;
        var trail = trails[Rng.Range(0, trails.Length)];
        if (trail != null) trail.SetActive(true);
    }

    /// <summary>The end of the path: the ball drops and bursts into its little balls.</summary>
    public void OnArriveEnd(double progress)
    {
        // On its path the body is kinematic (so that it reports touching other travelling balls); to fall it must be dynamic.
        rb.UseGravity = true;
        rb.IsKinematic = false;
        splineFollower.Follow = false;
        rotate = false;
        if (arriveParticle != null) arriveParticle.SetActive(true);
        BallFactory.instance.Spawn(Transform.Position, selectedBall, amount);
    }

    /// <summary>Touching another ball stops this one, pushes it away from the other and loses the level.</summary>
    protected override void OnCollisionStart(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(BallTag)) return;
        splineFollower.Enabled = false;
        rotate = false;
        var away = Transform.Position - collision.Transform.Position;
        float length = away.Length();
        var direction = length <= 0.00001f ? Vector3.Zero : away / length;
        splineFollower.Follow = false;
        float distance = Rng.Range(5f, 8f);
        float duration = Rng.Range(3f, 4f);
        Transform.MoveBy(direction * distance, duration).SetEase(Ease.Default);
        WinLoseChecker.OnLoseReleased.Raise();
    }
}
