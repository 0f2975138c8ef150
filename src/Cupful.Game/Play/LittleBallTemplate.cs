using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The little ball every ball bursts into: a light dynamic body with a sphere the size of the ball's
/// model (the factory scales it down and dresses it in that model), counted once by the cup.
/// </summary>
public static class LittleBallTemplate
{
    /// <summary>Heavy enough that the factory's burst impulse (up to 5 N·s) scatters it by well under a metre per second.</summary>
    public const float Mass = 10f;

    /// <summary>Final scale of a little ball relative to a ball (the factory's littleBallScale).</summary>
    public const float Scale = 0.34f;

    public static SceneObject Build()
    {
        var o = SceneObject.CreateTemplate("LittleBall");
        o.Layer = GameLayers.LittleBall;
        o.AddComponent<RigidBody>(rb =>
        {
            rb.Mass = Mass;
            rb.Drag = 0.05f;
            rb.AngularDrag = 0.5f;
        });
        o.AddComponent<SphereCollider>(c =>
        {
            c.Radius = BoardLayout.BallRadius;
            c.Friction = 0.4f;
            c.Bounciness = 0.25f;
        });
        o.AddComponent<BallInstance>();
        return o;
    }
}
