/*
 * Starts a Scale routine on the owner for each opening or closing, and Run keeps one per panel by
 * stopping its predecessor. Scale steps once per frame, then drops its entry and calls back. Only
 * closing passes a callback.
 */
using System.Collections;
using System.Numerics;
using Cupful.Platform;

namespace Velliq.Scripts.Managers;

/// <summary>
/// Popup motion done with timed routines on the manager: the panel's uniform scale with back easing.
/// The backdrop's fade waits for the UI image and the tween engine; its timing (0.5 s) is kept here.
/// </summary>
internal sealed class TimedPopupAnimator : IPopupAnimator
{
    private const float Duration = 0.5f;
    private const float Overshoot = 1.70158f;

    private readonly Dictionary<SceneObject, Routine> _running = new();

    public void Show(Component owner, SceneObject backdrop, SceneObject panel)
    {
        panel.Transform.LocalScale = Vector3.Zero;
        Run(owner, panel, Scale(panel, 0f, 1f, easeOut: true, done: null));
    }

    /// <summary>
    /// Starting from the current scale keeps a close during the opening from jumping.
    /// </summary>
    public void Hide(Component owner, SceneObject backdrop, SceneObject panel, Action hidden) =>
        Run(owner, panel, Scale(panel, panel.Transform.LocalScale.X, 0f, easeOut: false, done: hidden));

    private void Run(Component owner, SceneObject panel, IEnumerator body)
    {
        // Otherwise two routines would write the same scale, and an interrupted close could still
        // call hidden.
        if (_running.TryGetValue(panel, out var previous)) previous.Stop();
        _running[panel] = owner.StartRoutine(body);
    }

    private IEnumerator Scale(SceneObject panel, float from, float to, bool easeOut, Action? done)
    {
        float elapsed = 0f;
        while (elapsed < Duration)
        {
            float t = elapsed / Duration;
            float eased = easeOut ? BackOut(t) : BackIn(t);
            panel.Transform.LocalScale = new Vector3(from + (to - from) * eased);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        panel.Transform.LocalScale = new Vector3(to);
        // Removed before the callback, which may store a new routine for this panel.
        _running.Remove(panel);
        done?.Invoke();
    }

    private static float BackOut(float t)
    {
        float u = t - 1f;
        return 1f + (Overshoot + 1f) * u * u * u + Overshoot * u * u;
    }

    /// <summary>
    /// At t = 0.5 this gives about -0.088, so a panel closing from 1 first swells to 1.088.
    /// </summary>
    private static float BackIn(float t) => (Overshoot + 1f) * t * t * t - Overshoot * t * t;
}
