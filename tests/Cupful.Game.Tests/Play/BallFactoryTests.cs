/*
 * Checks how BallFactory picks a theme, hands out ball models and bursts little balls, using a
 * PlayScene built in code. A test fills in the scene's level and themes first, because Boot builds
 * the objects from those fields, and then works through BallFactory.instance. Booting again within
 * a test rebuilds the scene, which is how several seeds are compared. xUnit creates a new instance
 * for each case, so the scene's settings start from their defaults.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game.Tests.Play;

public sealed class BallFactoryTests : IDisposable
{
    private readonly PlayScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The position of a flag becomes the index of its theme, so expected results can be given as
    /// list indexes.
    /// </summary>
    private static List<BallFactory.BallGroup> Themes(params bool[] active) =>
        active.Select((a, i) => PlayScene.Theme("T" + i, a)).ToList();

    /// <summary>
    /// The expected indexes fit (level - 1) / 5 in whole numbers: level 5 gives 0, level 6 gives 1,
    /// level 10 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true }, 0)]      // ordered: the first theme even though it is inactive
    [InlineData(5, new[] { true, true }, 0)]
    [InlineData(6, new[] { true, true }, 1)]
    [InlineData(10, new[] { true, true, false }, 1)]
    public void Levels_within_the_ordered_range_take_the_themes_in_list_order(int level, bool[] active, int expected)
    {
        _scene.Level = level;
        _scene.Themes = Themes(active);
        _scene.Boot();

        Assert.Same(_scene.Themes[expected], BallFactory.instance.selected);
        Assert.Same(_scene.Themes[expected].FloorMaterial, _scene.Floor.SharedMaterial);
    }

    [Fact]
    public void Beyond_the_ordered_range_a_level_takes_a_random_active_theme_the_same_for_the_same_seed()
    {
        // Sixteen seeds give both active themes a chance to turn up, while index 1, the inactive
        // one, must stay out.
        var picks = new List<int>();
        for (int seed = 0; seed < 16; seed++)
        {
            _scene.Level = 11;
            _scene.Themes = Themes(true, false, true);
            _scene.Boot(seed);
            picks.Add(_scene.Themes.IndexOf(BallFactory.instance.selected));
        }
        Assert.DoesNotContain(1, picks);
        Assert.Contains(0, picks);
        Assert.Contains(2, picks);

        // The themes are new objects here, so the repeat with seed 5 is compared by index and not
        // by reference.
        _scene.Themes = Themes(true, false, true);
        _scene.Boot(5);
        Assert.Equal(picks[5], _scene.Themes.IndexOf(BallFactory.instance.selected));
    }

    [Fact]
    public void With_no_active_theme_the_first_one_is_kept_and_the_fault_is_reported_once()
    {
        _scene.Themes = Themes(false, false);
        // The ball is there only to provide a hole whose material can be checked below.
        _scene.Ball(new Vector3(0, 3, 5), new Vector3(0, 3, 7));
        _scene.Boot();
        // A second selection would add a second error if the fault were reported each time.
        BallFactory.instance.SelectRandomTheme();
        _scene.Host.Step();

        Assert.Same(_scene.Themes[0], BallFactory.instance.selected);
        Assert.Single(Log.Errors);
        Assert.Same(_scene.Themes[0].HoleMaterial, _scene.Balls[0].hole.SharedMaterial);
    }

    [Fact]
    public void The_models_are_handed_out_round_robin_from_index_one()
    {
        _scene.Boot();
        var models = BallFactory.instance.selected.Balls;

        // No path was added, so no ball has drawn a model yet. Five draws from three models show
        // the wrap from 2 to 0.
        var handed = Enumerable.Range(0, 5).Select(_ => models.IndexOf(BallFactory.instance.GetRandomBall())).ToArray();

        Assert.Equal([1, 2, 0, 1, 2], handed);
    }

    [Fact]
    public void Spawn_bursts_little_balls_that_grow_scatter_and_move_to_the_default_layer_after_a_second()
    {
        _scene.Boot();
        var model = BallFactory.instance.selected.Balls[0];
        var at = new Vector3(0, 3, 0);

        BallFactory.instance.Spawn(at, model, 0);
        Assert.Empty(_scene.LittleBalls());

        BallFactory.instance.Spawn(at, model, 20);
        var littleBalls = _scene.LittleBalls();
        Assert.Equal(20, littleBalls.Count);
        Assert.All(littleBalls, l =>
        {
            var offset = l.Transform.Position - at;
            // The start points lie in a flat cloud: up to 1 sideways and a third up or down, with
            // a little room for rounding.
            Assert.True(new Vector2(offset.X, offset.Z).Length() <= 1f + 1e-5f);
            Assert.InRange(offset.Y, -1f / 3 - 1e-5f, 1f / 3 + 1e-5f);
            Assert.Equal(Vector3.Zero, l.Transform.LocalScale);
            Assert.Equal(PlayScene.LittleBallLayer, l.Layer);
            Assert.Equal(model.Name + "(Clone)", Assert.Single(l.Children).Name);
        });

        _scene.Host.Step();
        Assert.All(littleBalls, l =>
        {
            var v = l.GetComponent<RigidBody>()!.Velocity;
            // The vertical speed is left out of the length because gravity has already acted on
            // it.
            Assert.True(v.Z >= 0f && new Vector2(v.X, v.Z).Length() <= 5f + 0.1f, $"velocity {v}");
        });
        // Growth is over by now, but the first second is not; the next 0.5 takes the total just
        // past it.
        _scene.Host.RunFor(0.55f);
        Assert.All(littleBalls, l => Assert.Equal(new Vector3(0.5f), l.Transform.LocalScale));
        Assert.All(littleBalls, l => Assert.Equal(PlayScene.LittleBallLayer, l.Layer));

        _scene.Host.RunFor(0.5f);
        Assert.All(littleBalls, l => Assert.Equal(0, l.Layer));
    }

    [Fact]
    public void A_little_ball_removed_within_its_first_second_is_left_alone_by_its_layer_change()
    {
        _scene.Boot();
        BallFactory.instance.Spawn(new Vector3(0, 3, 0), BallFactory.instance.selected.Balls[0], 2);
        // Both are fetched before the removal, since LittleBalls leaves out destroyed objects and
        // the indexes would shift.
        var (gone, kept) = (_scene.LittleBalls()[0], _scene.LittleBalls()[1]);
        _scene.Host.RunFor(0.2f);

        Engine.Destroy(gone);
        _scene.Host.RunFor(1f);

        Assert.False(Engine.Alive(gone));
        // The kept ball reaching layer 0 proves that the change was due; the removed one still has
        // its old layer.
        Assert.Equal(PlayScene.LittleBallLayer, gone.Layer);
        Assert.Equal(0, kept.Layer);
        Assert.Empty(Log.Errors);
    }
}
