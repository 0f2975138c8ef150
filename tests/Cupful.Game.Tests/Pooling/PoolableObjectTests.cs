/*
 * Follows a PoolableObject through its life: learning its pool, returning by request or when its
 * lifetime runs out, measuring its size on activation, and surviving a scene reload. The tests
 * take copies from a pool and step the host where the component needs a frame to act, then look at
 * the free instances to see whether the copy went back.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Pooling;
using static Cupful.Game.Tests.Pooling.PoolFixtures;

namespace Cupful.Game.Tests.Pooling;

public sealed class PoolableObjectTests
{
    [Fact]
    public void A_copy_returns_itself_only_once_its_first_frame_has_told_it_its_pool()
    {
        var host = Boot();
        var pool = PoolHelper.Instance.GetPool(Template("Coin", _ => { }), "");
        var coin = pool.Get();
        var poolable = coin.GetComponent<PoolableObject>()!;

        // No frame has run yet, so the copy has no pool to return to and this call leaves it
        // active.
        poolable.Destroy();
        Assert.True(coin.ActiveSelf);

        host.Step();
        Assert.Same(pool, poolable._objectPool);
        poolable.Destroy();
        Assert.False(coin.ActiveSelf);
        Assert.Same(coin, pool.FreeInstances.Peek());
    }

    /// <summary>
    /// With a lifetime of 2 s, the copy is freed after 1 s and handed out again. At 1.5 s into the
    /// second use, 2.5 s after the first, it must still be active; at 2.1 s it must be gone.
    /// </summary>
    [Fact]
    public void The_lifetime_counts_from_each_hand_out_and_an_early_return_cancels_it()
    {
        var host = Boot();
        var pool = PoolHelper.Instance.GetPool(Template("Coin", p => p.LifeTime = 2f), "");
        var coin = pool.Get();
        host.RunFor(1f);
        pool.Free(coin);

        Assert.Same(coin, pool.Get());
        host.RunFor(1.5f);
        Assert.True(coin.ActiveSelf);
        host.RunFor(0.6f);
        Assert.False(coin.ActiveSelf);
        Assert.Same(coin, pool.FreeInstances.Peek());
    }

    /// <summary>
    /// With both present the collider's 2 beats the mesh's 4, and with neither the size is zero.
    /// </summary>
    [Theory]
    [InlineData(true, true, 2f)]
    [InlineData(false, true, 4f)]
    [InlineData(true, false, 2f)]
    [InlineData(false, false, 0f)]
    public void The_size_is_the_collider_box_else_the_renderer_box_measured_at_each_activation(bool collider, bool renderer, float expected)
    {
        Boot();
        var template = Template("Crate");
        if (renderer) template.AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Box(new Vector3(4)));
        if (collider) template.AddComponent<BoxCollider>(b => b.Size = new Vector3(2));
        template.AddComponent<PoolableObject>();
        var pool = new ObjectPool(template, 0);

        var crate = pool.Get();
        Assert.Equal(new Vector3(expected), crate.GetComponent<PoolableObject>()!.Size);

        pool.Free(crate);
        // The scale changes while the crate is in the pool, so only a new measurement on the next
        // Get can give three times the size, for example 6 instead of 2.
        crate.Transform.LocalScale = new Vector3(3);
        pool.Get();
        Assert.Equal(new Vector3(expected * 3), crate.GetComponent<PoolableObject>()!.Size);
    }

    [Fact]
    public void A_hand_placed_object_joins_its_pool_and_a_reloaded_scene_brings_the_template_back()
    {
        var host = Boot(() =>
        {
            var crate = new SceneObject("Crate");
            crate.AddComponent<PoolableObject>();
            crate.AddComponent<Die>();
        });
        var placed = Engine.Find("Crate")!;
        host.Step();

        var pool = PoolHelper.Instance._pools["Crate"];
        // The placed object serves as the pool's template as well as one of its members, which is
        // why its own Destroy puts it among the free instances.
        Assert.Same(placed, pool.ObjectToPool);
        Assert.Equal("Crate(Clone)", Assert.Single(pool.FreeInstances).Name);
        placed.GetComponent<PoolableObject>()!.Destroy();
        Assert.Same(placed, pool.FreeInstances.Peek());

        // The pool outlives the scene but its template does not, so the new scene's crate has to
        // take over that role before further copies can be made.
        Scenes.Load(0);
        host.Step(2);
        Assert.Same(pool, PoolHelper.Instance._pools["Crate"]);
        Assert.Same(Engine.Find("Crate"), pool.ObjectToPool);
        var copy = pool.Get();
        Assert.NotNull(copy.GetComponent<Die>());
        Assert.Empty(Log.Errors);
    }
}
