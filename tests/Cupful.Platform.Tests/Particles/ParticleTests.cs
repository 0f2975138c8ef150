/*
 * Checks the life of a particle effect: burst and rate emission, expiry, the cap, stopping and
 * seeding. Make builds the effect with its settings, and the test then advances it by frames of
 * 1/60 s. Minimum and maximum lifetime are set equal, so the frame on which particles die can be
 * worked out.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.Particles;

public class ParticleTests
{
    private static ParticleEffect Make(Action<ParticleEffect> setup)
    {
        ParticleEffect effect = null!;
        // The settings go in through AddComponent, so they are in place when activation decides
        // whether to play; set afterwards they would miss the first burst.
        Engine.Build(() => effect = new SceneObject("Burst").AddComponent(setup));
        return effect;
    }

    [Fact]
    public void A_burst_plays_on_activation_and_its_particles_expire_with_their_lifetime()
    {
        var host = HeadlessHost.Boot(() => { });
        var effect = Make(e => { e.Burst = 25; e.LifetimeMin = e.LifetimeMax = 1f; e.EndSizeFactor = 0f; e.Gravity = Vector3.Zero; });
        Assert.Equal(25, effect.Count);
        Assert.True(effect.IsPlaying);

        host.Step(30);
        Assert.Equal(25, effect.Count);
        // 30 of 60 frames is half the lifetime: sizes are on their way to zero and alpha has come
        // down to 0.5.
        Assert.All(effect.Sizes.ToArray(), s => Assert.InRange(s, 0.04f, 0.11f));
        Assert.All(effect.Colors.ToArray(), c => Assert.Equal(0.5f, c.A, 2));
        Assert.All(effect.Positions.ToArray(), p => Assert.True(p.Y > 0f, "particles leave upwards in the cone"));
        // 30 + 29 = 59 frames, one short of the 1 s lifetime, so all 25 are still alive; the next
        // frame removes them together and playing ends.
        host.Step(29);
        Assert.Equal(25, effect.Count);
        host.Step();
        Assert.Equal(0, effect.Count);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Rate_emission_loops_and_the_cap_holds()
    {
        var host = HeadlessHost.Boot(() => { });
        var effect = Make(e =>
        {
            e.PlayOnActivate = false; e.Burst = 0; e.Rate = 30f; e.Duration = 1f;
            e.LifetimeMin = e.LifetimeMax = 10f; e.MaxParticles = 50; e.Looping = true;
        });
        Assert.False(effect.IsPlaying);
        effect.Play();
        host.Step(30);
        // Half a second at 30 per second is 15, with one either way for rounding at the frame
        // edges.
        Assert.InRange(effect.Count, 14, 16);
        host.Step(90);
        // After 2 s the rate would have given 60, and none has reached its 10 s lifetime, so the
        // cap is what holds 50. Looping matters here: one pass of 1 s would emit only about 30.
        Assert.Equal(50, effect.Count);
        effect.Stop();
        Assert.True(effect.IsPlaying, "stopped effects keep their live particles");
        Assert.False(effect.IsEmitting);
        // Unlike Stop, deactivation drops the live particles at once.
        effect.SceneObject.SetActive(false);
        Assert.Equal(0, effect.Count);
    }

    [Fact]
    public void Gravity_pulls_and_the_same_seed_gives_the_same_particles()
    {
        Vector3[] Run(int seed)
        {
            var host = HeadlessHost.Boot(() => { }, seed);
            var effect = Make(e => { e.Shape = ParticleShape.Sphere; e.Burst = 10; e.Gravity = new Vector3(0, -20, 0); e.LifetimeMin = e.LifetimeMax = 5f; });
            host.Step(60);
            // Copied out before the next Run boots the engine again.
            return effect.Positions.ToArray();
        }

        var first = Run(7);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
        Assert.All(first, p => Assert.True(p.Y < -5f, "a second of strong gravity outweighs a start speed of at most 4"));
    }
}
