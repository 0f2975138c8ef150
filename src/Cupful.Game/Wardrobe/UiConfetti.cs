/*
 * Drives a small particle burst by hand on child objects that already exist. OnActivate resets
 * each child and deals it a start velocity; OnFrame then moves, spins and fades them. Both rely on
 * _velocity, indexed by child order, so children must not be reordered during play.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// A burst of bright flakes over the UI each time its object is switched on: its children (small images)
/// fly out from the centre, fall and fade. Nothing is made while it plays.
/// </summary>
public sealed class UiConfetti : Component
{
    public float Speed = 1300f;
    public float Gravity = -1100f;
    public float Lifetime = 2.2f;
    public int Seed = 5;

    [NonSerialized] private Vector2[] _velocity = [];
    [NonSerialized] private float _age;

    protected override void OnActivate()
    {
        int n = SceneObject.ChildCount;
        if (_velocity.Length != n) _velocity = new Vector2[n];
        // The same Seed on each activation repeats the same burst.
        var rng = new Random(Seed);
        for (int i = 0; i < n; i++)
        {
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            float s = Speed * (0.35f + 0.65f * (float)rng.NextDouble());
            // The added 0.45 of Speed tilts the burst upward: at 1300, vertical speed starts
            // between about -455 and 1625.
            _velocity[i] = new Vector2(MathF.Cos(a) * s, MathF.Sin(a) * s * 0.8f + Speed * 0.45f);
            var child = SceneObject.GetChild(i);
            if (child.GetComponent<UiRect>() is { } r) r.AnchoredPosition = Vector2.Zero;
            child.Transform.LocalRotation = Rotation.Euler(0, 0, a * 57f);
            if (child.GetComponent<Image>() is { } img) img.Alpha = 1f;
        }
        _age = 0f;
    }

    protected override void OnFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        _age += dt;
        // Full alpha for the first 60% of Lifetime, then linear to 0: with 2.2 s, fading starts at
        // 1.32 s.
        float fade = Math.Clamp(1f - (_age - Lifetime * 0.6f) / (Lifetime * 0.4f), 0f, 1f);
        for (int i = 0; i < _velocity.Length && i < SceneObject.ChildCount; i++)
        {
            var child = SceneObject.GetChild(i);
            _velocity[i].Y += Gravity * dt;
            // Drag halves the velocity per second, whatever the frame rate.
            _velocity[i] *= MathF.Pow(0.5f, dt);
            if (child.GetComponent<UiRect>() is { } r) r.AnchoredPosition += _velocity[i] * dt;
            child.Transform.LocalRotation *= Rotation.Euler(0, 0, 240f * dt * (i % 2 == 0 ? 1 : -1));
            if (child.GetComponent<Image>() is { } img) img.Alpha = fade;
        }
    }
}
