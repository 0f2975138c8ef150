using System.Collections;
using Cupful.Platform;

/// <summary>A little ball: it counts once when it falls through the cup's volume tagged "Counter".</summary>
public sealed class BallInstance : Component
{
    /// <summary>The little ball has been counted.</summary>
    public bool pass;
    private const string CounterTag = "Counter";
    private const float RemoveDelay = 0.5f;

    /// <summary>Falling through the counter volume counts this little ball once, then removes it half a second later.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (pass) return;
        if (!other.SceneObject.CompareTag(CounterTag)) return;
        pass = true;
        Cup.Instance.Filling();
        Basket.OnBallPass.Raise();
        StartRoutine(RemoveLater());
    }

    private IEnumerator RemoveLater()
    {
        yield return Wait.Seconds(RemoveDelay);
        Engine.Destroy(SceneObject);
    }
}
