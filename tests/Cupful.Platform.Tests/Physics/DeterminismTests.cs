/*
 * Drops 120 randomly placed balls into a cup twice with one seed and compares the end positions
 * exactly, then once with another seed, which must end differently.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.PhysicsTests;

public class DeterminismTests
{
    private static Vector3[] Run(int seed)
    {
        var balls = new List<SceneObject>();
        var host = PhysicsScene.Boot(() =>
        {
            PhysicsScene.Cup(Vector3.Zero);
            // The start positions come from Rng while the scene is built, so the seed given to
            // Boot decides them.
            for (int i = 0; i < 120; i++)
                balls.Add(PhysicsScene.Ball(new Vector3(Rng.Range(-0.7f, 0.7f), Rng.Range(2f, 4f), Rng.Range(-0.7f, 0.7f))));
        }, seed: seed);
        host.RunFor(2.5f);
        return balls.Select(b => b.Transform.Position).ToArray();
    }

    [Fact]
    public void The_same_seed_gives_the_same_final_positions_bit_for_bit()
    {
        var first = Run(7);
        var second = Run(7);
        Assert.Equal(first, second);
        Assert.NotEqual(first, Run(8));
    }
}
