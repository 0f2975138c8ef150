/*
 * Builds the runner character out of scaled ball meshes and gives it an animator whose triggers
 * carry the same names as its states. Build nests two objects under the character: the outer model
 * root holds the shadow, the inner model holds the body parts and the animator. Moves creates the
 * animator controller on first use and hands that same one to later callers. The two particle
 * methods stand apart from the figure and return a new poolable template on each call.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Helpers;

namespace Cupful.Game;

/// <summary>
/// A plain stand-in for the dressed character: a round body, head, arms and legs under a model root,
/// one animator for the whole figure with the runner's triggers, and a shadow that stays flat.
/// </summary>
public static class RunnerFigure
{
    /// <summary>
    /// ModelRoot carries body and shadow together; Animator sits one level below it and takes the
    /// triggers set up in Moves.
    /// </summary>
    public sealed record Parts(SceneObject ModelRoot, Animator Animator);

    public static Parts Build(SceneObject character, Color color)
    {
        // Lowers the figure's zero level to half a unit below the character's origin. Part heights
        // count up from there, so the torso at 0.72 sits 0.22 above the origin.
        var modelRoot = RunnerCourse.Child(character, "Model Root", new Vector3(0f, -0.5f, 0f));
        var model = RunnerCourse.Child(modelRoot, "Model", Vector3.Zero);
        var body = RunnerCourse.Mat("Body", color);
        var skin = RunnerCourse.Mat("Skin", Color.FromHex("#ffe0c7"));
        var dark = RunnerCourse.Mat("Eyes", new Color(0.16f, 0.16f, 0.28f));
        var shoe = RunnerCourse.Mat("Shoes", Color.White);

        Part(model, "Torso", new Vector3(0f, 0.72f, 0f), new Vector3(0.62f, 0.7f, 0.5f), RunnerMeshes.Ball, body);
        Part(model, "Head", new Vector3(0f, 1.28f, 0f), new Vector3(0.52f), RunnerMeshes.Ball, skin);
        Part(model, "Eye L", new Vector3(-0.1f, 1.32f, 0.23f), new Vector3(0.07f, 0.1f, 0.05f), RunnerMeshes.Ball, dark);
        Part(model, "Eye R", new Vector3(0.1f, 1.32f, 0.23f), new Vector3(0.07f, 0.1f, 0.05f), RunnerMeshes.Ball, dark);
        // The sign mirrors x, giving arms at -0.36 and 0.36. Both sides get the same object names,
        // so a lookup by name cannot tell left from right.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part(model, "Arm", new Vector3(side * 0.36f, 0.78f, 0f), new Vector3(0.15f, 0.42f, 0.15f), RunnerMeshes.Ball, skin);
            Part(model, "Leg", new Vector3(side * 0.15f, 0.26f, 0f), new Vector3(0.18f, 0.42f, 0.18f), RunnerMeshes.Ball, body);
            Part(model, "Shoe", new Vector3(side * 0.15f, 0.06f, 0.05f), new Vector3(0.2f, 0.12f, 0.28f), RunnerMeshes.Ball, shoe);
        }

        // Hung on the model root and not on the animated model, so the shadow is no child of the
        // object that carries the animator.
        AddShadow(modelRoot);

        var animator = model.AddComponent<Animator>(a => a.Controller = Moves());
        return new Parts(modelRoot, animator);
    }

    /// <summary>A soft shadow under the figure that stays flat on the road however the figure tilts.</summary>
    public static void AddShadow(SceneObject figure)
    {
        // Expects the figure's origin at road level; the 0.02 lifts the disc just clear of the
        // surface.
        var shadow = RunnerCourse.Child(figure, "Shadow", new Vector3(0f, 0.02f, 0f));
        shadow.Transform.LocalScale = new Vector3(0.9f, 1f, 0.7f);
        RunnerCourse.Renderer(shadow, RunnerMeshes.Disc, RunnerCourse.Mat("Shadow", new Color(0.2f, 0.2f, 0.35f, 0.35f)));
        shadow.AddComponent<LookAtUp>(l => { l.lookAtVector = Vector3.UnitZ; l.upVector = Vector3.UnitY; });
    }

    /// <summary>The sparkle over a cloth placed on the road.</summary>
    public static SceneObject ClothSpark()
    {
        var t = SceneObject.CreateTemplate("Road Cloth Spark");
        t.AddComponent<Velliq.Scripts.Pooling.PoolableObject>();
        t.AddComponent<ParticleEffect>(p =>
        {
            // At 12 a second and at most 1.1 seconds of life, steady emission keeps about 13
            // particles alive, well under the cap of 36.
            p.Looping = true; p.Rate = 12f; p.Burst = 4; p.MaxParticles = 36; p.Shape = ParticleShape.Sphere; p.Radius = 0.5f;
            p.SpeedMin = 0.2f; p.SpeedMax = 0.6f; p.Gravity = new Vector3(0, 0.6f, 0); p.LifetimeMin = 0.6f; p.LifetimeMax = 1.1f;
            p.SizeMin = 0.06f; p.SizeMax = 0.14f; p.EndSizeFactor = 0.2f; p.StartColor = Color.FromHex("#fff3a0"); p.EndColor = new Color(1f, 0.8f, 0.4f, 0f);
        });
        return t;
    }

    /// <summary>The burst where a cloth was picked up and put on.</summary>
    public static SceneObject WearBurst()
    {
        var t = SceneObject.CreateTemplate("Road Cloth Wear");
        // The lifetime must outlast the longest particle, 0.9 seconds, or the burst would be cut
        // short.
        t.AddComponent<Velliq.Scripts.Pooling.PoolableObject>(p => p.LifeTime = 1.5f);
        t.AddComponent<ParticleEffect>(p =>
        {
            p.Burst = 40; p.MaxParticles = 40; p.Shape = ParticleShape.Sphere; p.Radius = 0.2f; p.SpeedMin = 2f; p.SpeedMax = 4f;
            p.Gravity = new Vector3(0, -4f, 0); p.LifetimeMin = 0.5f; p.LifetimeMax = 0.9f; p.SizeMin = 0.08f; p.SizeMax = 0.16f;
            p.StartColor = Color.FromHex("#ff8fc8"); p.EndColor = new Color(0.6f, 0.8f, 1f, 0f);
        });
        return t;
    }

    private static void Part(SceneObject parent, string name, Vector3 at, Vector3 size, Mesh mesh, Material material)
    {
        var o = RunnerCourse.Child(parent, name, at);
        o.Transform.LocalScale = size;
        RunnerCourse.Renderer(o, mesh, material);
    }

    /// <summary>
    /// Shared by the figures, so a change to this controller reaches all that use it.
    /// </summary>
    private static AnimatorController _moves = null!;

    /// <summary>The states the humanoid driver's triggers lead to.</summary>
    public static AnimatorController Moves()
    {
        if (_moves != null) return _moves;
        var c = new AnimatorController();
        c.AddState("DynIdle", AnimationClips.Bob("DynIdle", 0.04f, 1.6f, 0.02f));
        c.AddState("Running", new AnimationClip("Running", 0.42f, true, pose =>
        {
            // One cycle is a full sine turn: the absolute value peaks at 0.25 and 0.75, giving two
            // steps of 0.16, while the signed sine sways once each way. Both are zero at the ends,
            // so the loop has no jump.
            float a = pose.Normalized * MathF.Tau;
            pose.Position.Y = MathF.Abs(MathF.Sin(a)) * 0.16f;
            pose.Euler.X = 10f;
            pose.Euler.Z = MathF.Sin(a) * 6f;
        }));
        c.AddState("JogBox", new AnimationClip("JogBox", 0.5f, true, pose =>
        {
            pose.Euler.X = 24f;
            pose.Position.Y = MathF.Abs(MathF.Sin(pose.Normalized * MathF.Tau)) * 0.06f;
        }));
        c.AddState("Death", new AnimationClip("Death", 0.5f, false, pose =>
        {
            // Does not loop; at n = 1 the figure is tipped by -80 degrees, 1.1 wide and 0.85 high.
            float n = pose.Normalized;
            pose.Euler.X = -80f * n;
            pose.Scale = new Vector3(1f + 0.1f * n, 1f - 0.15f * n, 1f);
        }));
        c.AddState("WaveDance", new AnimationClip("WaveDance", 0.8f, true, pose =>
        {
            float a = pose.Normalized * MathF.Tau;
            pose.Euler.Y = pose.Normalized * 360f;
            pose.Position.Y = MathF.Abs(MathF.Sin(a)) * 0.35f;
        }));
        c.AddState("Jumping", AnimationClips.Hop("Jumping", 0.6f, 1.2f, 1));
        // A whole turn ends at the starting heading, so passing on to Running causes no jump in
        // yaw.
        c.AddState("Spin", new AnimationClip("Spin", 0.6f, false, pose => pose.Euler.Y = 360f * pose.Normalized), next: "Running");
        // Each name serves as both trigger and state, so it must match a state added above. A
        // trigger repeated during its own state does not restart it.
        foreach (var name in (string[])["Running", "JogBox", "Death", "DynIdle", "Jumping", "Spin", "WaveDance"])
            c.AddTransition(name, name, canTransitionToSelf: false);
        return _moves = c;
    }
}
