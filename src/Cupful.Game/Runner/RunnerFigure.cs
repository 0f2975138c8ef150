using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Helpers;

namespace Cupful.Game;

/// <summary>What the runner stage adds around the wardrobe's figure: a shadow that stays flat, and the
/// spark and wear effects of the cloth registry when the stage is opened on its own.</summary>
public static class RunnerFigure
{
    /// <summary>A soft shadow under the figure that stays flat on the road however the figure tilts.</summary>
    public static void AddShadow(SceneObject figure)
    {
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
        t.AddComponent<Velliq.Scripts.Pooling.PoolableObject>(p => p.LifeTime = 1.5f);
        t.AddComponent<ParticleEffect>(p =>
        {
            p.Burst = 40; p.MaxParticles = 40; p.Shape = ParticleShape.Sphere; p.Radius = 0.2f; p.SpeedMin = 2f; p.SpeedMax = 4f;
            p.Gravity = new Vector3(0, -4f, 0); p.LifetimeMin = 0.5f; p.LifetimeMax = 0.9f; p.SizeMin = 0.08f; p.SizeMax = 0.16f;
            p.StartColor = Color.FromHex("#ff8fc8"); p.EndColor = new Color(0.6f, 0.8f, 1f, 0f);
        });
        return t;
    }
}
