/*
 * Checks that coins are picked up by the running character and by no other body. The coins stand
 * in the character's path, and the tests read the result from their active flags, the sounds heard
 * and the objects left in the scene. One coin comes from a pool, to show that picking it returns
 * it there.
 */
using System.Numerics;
using Cupful.Game.Tests.Motion;
using Cupful.Platform;
using Velliq.Scripts.PickableObjects;
using Velliq.Scripts.Pooling;

namespace Cupful.Game.Tests.Pooling;

public sealed class PickableObjectTests
{
    /// <summary>
    /// setUp is optional; without it the coin has no clip or effect of its own, and picking it
    /// plays GameSounds.Coin.
    /// </summary>
    private static SceneObject Coin(string name, Vector3 position, Action<PickableObject>? setUp = null)
    {
        var coin = RunnerScene.Volume(name, position, new Vector3(0.6f), 0);
        coin.AddComponent<PickableObject>(p => setUp?.Invoke(p));
        return coin;
    }

    [Fact]
    public void The_running_character_picks_coins_with_their_sound_and_effect_and_pooled_ones_go_back()
    {
        SceneObject plain = null!, withClip = null!, effect = null!, template = null!;
        ObjectPool pool = null!;
        SceneObject pooled = null!;
        var scene = RunnerScene.Boot(more: () =>
        {
            // The coins stand at z 3, 6 and 9, so they are reached in that order, and the list of
            // sounds checked below depends on it.
            plain = Coin("Plain", new Vector3(0, 0.5f, 3));
            withClip = Coin("WithClip", new Vector3(0, 0.5f, 6), p => p.PickSoundFx = Audio.GetClip("pick"));
            effect = SceneObject.CreateTemplate("Sparkle");
            template = SceneObject.CreateTemplate("PooledCoin");
            template.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.6f); b.IsTrigger = true; });
            template.AddComponent<PickableObject>(p => p.PickEffect = effect);
            template.AddComponent<PoolableObject>();
        });
        pool = PoolHelper.Instance.GetPool(template, null);
        pooled = pool.Get(new Vector3(0, 0.5f, 9), Quaternion.Identity);

        // The pooled coin is the farthest, so once it is gone the two before it must have been
        // picked as well.
        Assert.True(scene.Host.RunUntil(() => !pooled.ActiveSelf, 3f), "the character reaches the pooled coin");
        Assert.False(plain.ActiveSelf);
        Assert.False(withClip.ActiveSelf);
        Assert.Contains(pooled, pool.FreeInstances);
        Assert.Equal([GameSounds.Coin, "pick", GameSounds.Coin], RunnerScene.Heard());
        // Only the pooled coin has a PickEffect, so exactly one copy is expected, at that coin's z
        // of 9.
        var sparkle = Assert.Single(Engine.RootObjects, o => o.Name == "Sparkle(Clone)");
        Assert.Equal(9f, sparkle.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_body_that_is_not_the_character_picks_nothing()
    {
        SceneObject coin = null!;
        var scene = RunnerScene.Boot(more: () =>
        {
            // The ball starts 2 units straight above the coin and falls through its trigger. Both
            // are at x 5, away from the x 0 line on which the other test places its coins.
            coin = Coin("Coin", new Vector3(5, 2, 0));
            var ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector3(5, 4, 0);
            ball.AddComponent<SphereCollider>(s => s.Radius = 0.2f);
            ball.AddComponent<RigidBody>(r => r.Mass = 0.1f);
        });
        scene.Host.RunFor(1.5f);
        // This shows that the ball really passed the coin's height of 2; without it, an untouched
        // coin would prove nothing.
        Assert.True(Engine.Find("Ball")!.Transform.Position.Y < 0f, "the ball fell through the coin");
        Assert.True(coin.ActiveSelf);
        Assert.Empty(RunnerScene.Heard());
    }
}
