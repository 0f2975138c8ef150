/*
 * Checks how a pool hands out, takes back and forgets copies of a template. FreeInstances holds
 * the copies ready for use, while _instances records the hand-outs, so the tests compare both with
 * the order of the Get and Free calls. Further cases cover the container a freed copy leaves
 * behind and a scene reload that destroys copies the pool still refers to.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Pooling;
using static Cupful.Game.Tests.Pooling.PoolFixtures;

namespace Cupful.Game.Tests.Pooling;

public sealed class ObjectPoolTests
{
    [Fact]
    public void The_premade_copy_goes_first_then_new_copies_and_the_copy_freed_last_comes_back_first()
    {
        Boot();
        // The second argument is the number of copies made in advance; they wait inactive and
        // without a parent.
        var pool = new ObjectPool(Template("Coin"), 1);
        var premade = Assert.Single(pool.FreeInstances);
        Assert.Equal(("Coin(Clone)", false, (SceneObject?)null), (premade.Name, premade.ActiveSelf, premade.Parent));

        var board = new SceneObject("Board");
        board.Transform.Position = new Vector3(0, 1, 0);
        var a = pool.Get(new Vector3(1, 2, 3), Rotation.Euler(0, 90, 0), board);
        Assert.Same(premade, a);
        Assert.False(pool.HasFreeInstance);
        Assert.Same(board, a.Parent);
        Assert.True(a.ActiveInHierarchy);
        AssertNear(new Vector3(1, 2, 3), a.Transform.Position);
        AssertNear(Rotation.Euler(0, 90, 0), a.Transform.Rotation);

        var b = pool.Get(new Vector3(0, 0, 7));
        Assert.NotSame(a, b);
        Assert.Null(b.Parent);
        AssertNear(new Vector3(0, 0, 7), b.Transform.Position);

        pool.Free(a);
        pool.Free(b);
        Assert.Equal((false, (SceneObject?)null), (a.ActiveSelf, a.Parent));
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        // Every Get adds an entry, also for a copy handed out before, and Free takes none away.
        // Two new hand-outs followed by b and a again give a, b, b, a.
        Assert.Equal(new[] { a, b, b, a }, pool._instances);
    }

    [Fact]
    public void A_copy_is_free_once_however_often_it_is_freed_or_listed()
    {
        Boot();
        var pool = new ObjectPool(Template("Coin"), 0);
        var a = pool.Get();
        pool.Free(a);
        pool.Free(a);
        Assert.Single(pool.FreeInstances);

        Assert.Same(a, pool.Get());
        var b = pool.Get();
        Assert.Equal(new[] { a, a, b }, pool._instances);
        // The hand-out list names a twice, yet FreeAll must leave it in the free list only once,
        // or two later callers could receive the same object.
        pool.FreeAll();
        Assert.Equal(new[] { b, a }, pool.FreeInstances);
        Assert.False(a.ActiveSelf || b.ActiveSelf);
    }

    /// <summary>
    /// The container goes only if three things hold together: its name contains Root in that exact
    /// case, anywhere in the name; it has a Die component; and no other child is left. Each of the
    /// last three rows breaks just one of them.
    /// </summary>
    [Theory]
    [InlineData("CoinRoot", true, 0, false)]
    [InlineData("A Root of coins", true, 0, false)]
    [InlineData("coinroot", true, 0, true)]
    [InlineData("CoinRoot", false, 0, true)]
    [InlineData("CoinRoot", true, 1, true)]
    public void Freeing_the_last_child_of_a_Root_container_with_Die_removes_the_container(string name, bool hasDie, int otherChildren, bool containerStays)
    {
        var host = Boot();
        var pool = new ObjectPool(Template("Coin"), 0);
        var container = new SceneObject(name);
        if (hasDie) container.AddComponent<Die>();
        for (int i = 0; i < otherChildren; i++) new SceneObject("Other").SetParent(container);

        var copy = pool.Get(Vector3.Zero, Quaternion.Identity, container);
        pool.Free(copy);
        host.Step();

        Assert.Equal(containerStays, Engine.Alive(container));
        // The copy must be detached before its container is removed, or it would be destroyed
        // along with it and the pool would hold a dead object.
        Assert.True(Engine.Alive(copy));
        Assert.Null(copy.Parent);
    }

    [Fact]
    public void Copies_removed_by_a_scene_reload_are_skipped_when_handing_out_and_forgotten_when_freeing_all()
    {
        var host = Boot();
        var pool = PoolHelper.Instance.GetPool(Template("Coin"), "");
        var handedOut = pool.Get();
        var freed = pool.Get();
        pool.Free(freed);

        // The reload destroys both copies, the one in use and the free one, while the pool itself
        // lives on in PoolHelper and still lists them.
        Scenes.Load(0);
        host.Step();
        Assert.False(Engine.Alive(handedOut) || Engine.Alive(freed));
        Assert.Same(pool, PoolHelper.Instance.GetPool(Template("Coin"), ""));

        PoolHelper.Instance.FreePools();
        Assert.Empty(pool._instances);
        Assert.Empty(pool.FreeInstances); // nothing of the unloaded scene is held any more
        // With the dead copies dropped, Get has nothing to reuse and makes a new one, which
        // becomes the only entry in the hand-out list.
        var fresh = pool.Get();
        Assert.True(fresh.ActiveInHierarchy);
        Assert.False(pool.HasFreeInstance);
        Assert.Equal(new[] { fresh }, pool._instances);
        Assert.Empty(Log.Errors);
    }
}
