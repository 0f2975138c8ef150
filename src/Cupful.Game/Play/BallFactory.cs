using System.Collections;
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

/// <summary>
/// The level's theme and little-ball maker: chooses the theme when the level is created, hands the balls
/// their models in turn and bursts an arriving ball into its little balls under the <see cref="EmptyParent"/>.
/// </summary>
public sealed partial class BallFactory : Component
{
    /// <summary>The current level's factory.</summary>
    private static readonly RunLocal<BallFactory> Held = new(() => null!);

    public static BallFactory instance
    {
        get => Held.Value;
        set => Held.Value = value;
    }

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
    private static readonly RunLocal<bool> ReportedNoActiveTheme = new(() => false);

    protected override void OnCreate()
    {
        instance = this;
        SelectRandomTheme();
        if (floor != null && selected != null) floor.SharedMaterial = selected.FloorMaterial;
        Tweens.SetCapacity(600, 20);
        // The first burst copies the little ball a hundred times: its copy plan is made here, with the level.
        if (littleBall != null) Engine.PrepareInstantiate(littleBall);
    }

    /// <summary>
    /// The level's theme: themes in list order, <see cref="themeChangeLevelCount"/> levels each, while the
    /// level is within (active themes × levels per theme); beyond that a random active theme.
    /// </summary>
    public void SelectRandomTheme()
    {
        var data = DataManager.Instance;
        data.LoadData();
        int level = data.Level;
        int activeCount = 0;
        for (int i = 0; i < BallGroups.Count; i++)
            if (BallGroups[i].Active) activeCount++;

        if (level <= activeCount * themeChangeLevelCount)
        {
            selected = BallGroups[(int)Math.Floor((level - 1) / (double)themeChangeLevelCount)];
            return;
        }

        // A random active theme: each draws a fresh key, the lowest key wins.
        BallGroup? chosen = null;
        Guid best = default;
        for (int i = 0; i < BallGroups.Count; i++)
        {
            if (!BallGroups[i].Active) continue;
            var key = Guids.NewGuid();
            if (chosen == null || key.CompareTo(best) < 0) { chosen = BallGroups[i]; best = key; }
        }
        if (chosen == null)
        {
            // No active theme: keep the first one so that the balls still get a look.
            if (!ReportedNoActiveTheme.Value)
            {
                Log.Error($"Ball factory: no active theme for level {level}; the first theme is used.");
                ReportedNoActiveTheme.Value = true;
            }
            chosen = BallGroups.Count > 0 ? BallGroups[0] : null;
        }
        selected = chosen!;
    }

    /// <summary>The theme's next ball model, round robin; the first call gives the model at index 1.</summary>
    public SceneObject GetRandomBall()
    {
        requestCount++;
        if (selected == null || selected.Balls.Count == 0) return null!;
        return selected.Balls[requestCount % selected.Balls.Count];
    }

    /// <summary>Bursts <paramref name="amount"/> little balls out of <paramref name="pos"/>, each wearing a copy of <paramref name="ball"/>.</summary>
    public void Spawn(Vector3 pos, SceneObject ball, int amount)
    {
        var container = Engine.Alive(EmptyParent.instance) ? EmptyParent.instance.SceneObject : null;
        var finalScale = new Vector3(littleBallScale);
        var placement = new BurstPlacement(container);
        for (int i = 0; i < amount; i++)
        {
            var go = Engine.Instantiate(littleBall, container);
            var c = Rng.InsideUnitCircle;
            var s = Rng.InsideUnitSphere;
            float sLength = s.Length();
            var u = sLength <= 0.00001f ? Vector3.Zero : s / sLength;
            var rotation = Rotation.Euler(u.X * 360f, u.Y * 360f, u.Z * 360f);
            var t = Rng.InsideUnitSphere;
            placement.Place(go.Transform, pos, new Vector3(t.X, t.Z / 3f, t.Y), rotation);
            go.GetComponent<RigidBody>()?.AddImpulse(new Vector3(c.X * 5f, 0f, MathF.Abs(c.Y) * 5f));
            go.Transform.LocalScale = Vector3.Zero;
            go.Transform.ScaleTo(finalScale, 0.5f).SetEase(Ease.Default);
            StartRoutine(ChangeLayer(go));
            if (ball != null) Engine.Instantiate(ball, go);
        }
    }

    /// <summary>One second after its birth a little ball moves to the default layer, if it still exists.</summary>
    public IEnumerator ChangeLayer(SceneObject go)
    {
        yield return Wait.Seconds(1f);
        if (Engine.Alive(go)) go.Layer = 0;
    }
}
