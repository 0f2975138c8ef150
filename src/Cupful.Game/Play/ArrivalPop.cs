using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// A ball that reached the end of its path bursts: its body leaves the physics world (so a later ball
/// arriving at the cup never lands on it and touches it), its model swells and shrinks away, its label and
/// trail go, while its little balls pour into the cup.
/// </summary>
public sealed class ArrivalPop : Component
{
    public Ball? ball;
    public SphereCollider? body;
    public float popSeconds = 0.22f;

    [NonSerialized] private bool _popped;

    protected override void OnFrame()
    {
        if (_popped || ball == null || ball.splineFollower == null || !ball.splineFollower.HasArrived) return;
        _popped = true;
        if (body != null) body.Enabled = false;
        if (ball.rb != null) ball.rb.Enabled = false;
        // The last bit of line under the ball goes with it.
        if (ball.splineRenderer != null) ball.splineRenderer.ClipFrom = 1;
        if (ball.tmp != null) ball.tmp.SceneObject.SetActive(false);
        foreach (var trail in ball.trails)
            if (trail != null && trail.GetComponent<ParticleEffect>() is { } effect) effect.Stop();
        if (ball.view != null)
        {
            var view = ball.view.Transform;
            var start = view.LocalScale;
            Tweens.Sequence()
                .Append(view.ScaleTo(start * 1.3f, popSeconds * 0.4f).SetEase(Ease.OutQuad))
                .Append(view.ScaleTo(Vector3.Zero, popSeconds * 0.6f).SetEase(Ease.InBack));
        }
    }
}
