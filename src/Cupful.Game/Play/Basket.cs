using Cupful.Platform;

/// <summary>
/// The cup's counter: adds up the amounts the balls announce, counts the little balls that fall in, shows
/// how many are still missing, raises the fill and, when the count reaches the total, tells the win logic.
/// </summary>
public sealed class Basket : Component
{
    /// <summary>Raised once by each little ball that is counted.</summary>
    private static readonly RunLocal<Signal> BallPass = new(() => new Signal());
    private static readonly RunLocal<Signal<int>> MainBallBorn = new(() => new Signal<int>());

    public static Signal OnBallPass => BallPass.Value;
    /// <summary>Raised by each ball when it is created, with its amount.</summary>
    public static Signal<int> OnMainBallBorn => MainBallBorn.Value;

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
    internal const float EmptyHeight = 2f;
    internal const float FillRange = 2.54f;

    [NonSerialized] private Action? _addBall;
    [NonSerialized] private Action<int>? _increaseTotalAmount;

    protected override void OnActivate()
    {
        _addBall ??= AddBall;
        _increaseTotalAmount ??= IncreaseTotalAmount;
        OnBallPass.AddListener(_addBall);
        OnMainBallBorn.AddListener(_increaseTotalAmount);
        cupMeshRenderer.Material.SetFloat(Material.HeightColorsHeight, EmptyHeight);
        targetHeight = EmptyHeight;
    }

    /// <summary>
    /// Stops listening and ends every running tween of its level at once, without completing it. Only the
    /// level's own: a popup or overlay animating at that moment lives elsewhere and must not freeze.
    /// </summary>
    protected override void OnDeactivate()
    {
        OnBallPass.RemoveListener(_addBall!);
        OnMainBallBorn.RemoveListener(_increaseTotalAmount!);
        Tweens.KillUnder(LevelRoot(), complete: false);
    }

    /// <summary>The placed level this cup belongs to: the topmost object above it.</summary>
    private SceneObject LevelRoot()
    {
        var o = SceneObject;
        while (o.Parent != null) o = o.Parent;
        return o;
    }

    /// <summary>The shown fill approaches the target exponentially.</summary>
    protected override void OnFrame()
    {
        var material = cupMeshRenderer.Material;
        float h = material.GetFloat(Material.HeightColorsHeight);
        float k = Math.Clamp(Time.DeltaTime * cupMeshRendererAnimationSpeed, 0f, 1f);
        material.SetFloat(Material.HeightColorsHeight, h + (targetHeight - h) * k);
    }

    /// <summary>A ball announced its amount; the total stays a multiple of 5 (a remainder is dropped).</summary>
    public void IncreaseTotalAmount(int amount)
    {
        totalBallCount = (totalBallCount + amount) / 5 * 5;
        ShowMissing();
    }

    /// <summary>A little ball was counted.</summary>
    public void AddBall()
    {
        count++;
        if (count >= totalBallCount)
        {
            WinLoseChecker.OnBallPass.Raise();
            if (finishParticle != null) finishParticle.Play();
            Cup.Instance.Happy();
        }
        targetHeight = EmptyHeight + FillRange * MathF.Min(1f, count / (float)totalBallCount);
        ShowMissing();
    }

    private void ShowMissing()
    {
        if (tmp != null) tmp.Text = (totalBallCount - count).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
