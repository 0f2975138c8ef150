/*
 * Tests the three spawner types: Distance spawns as the spawner moves, Timed by the clock while
 * the playing screen is up, and Custom only when Spawn is called. Boot builds a scene with a
 * GameManager, one spawner and one pool, and stores them in fields that the tests use afterwards.
 * Tests then move the spawner or let time pass and count the active copies through Spawned.
 */
using System.Numerics;
using Cupful.Game.Tests.Core;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Pooling;
using Velliq.Scripts.Spawner;
using Velliq.Scripts.Variables;

namespace Cupful.Game.Tests.Pooling;

public sealed class SpawnerTests
{
    /// <summary>
    /// The three fields are filled while Boot builds the scene, so they are usable only after Boot
    /// has returned.
    /// </summary>
    private Spawner _spawner = null!;
    private GameManager _manager = null!;
    private SceneObject _template = null!;

    /// <summary>A scene whose first screen is <paramref name="firstScreen"/>, with one spawner of 2-deep boxes.</summary>
    private HeadlessHost Boot(string firstScreen, Action<Spawner> setUp, bool canExpand = true)
    {
        return HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            _template = SceneObject.CreateTemplate("Crate");
            _template.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 1, 2));
            _template.AddComponent<PoolableObject>();
            // The manager gets both screens, with the requested one at the front of the list so
            // that the game starts on it.
            var names = new[] { firstScreen, firstScreen == GameStateName.Loadout ? GameStateName.GameInProgress : GameStateName.Loadout };
            var journal = new List<string>();
            var screens = names.Select(n => (GameManager.GameState)new SceneObject(n).AddComponent<JournalState>(s => { s.StateName = n; s.Journal = journal; })).ToArray();
            _manager = new SceneObject("GM").AddComponent<GameManager>(m => m.states = screens);
            _spawner = new SceneObject("Spawner").AddComponent<Spawner>(s =>
            {
                s.Pools.Add(new PoolSettings { ObjectToPool = _template, PoolCanExpand = canExpand });
                // Runs after the pool has been added, inside the component's set-up callback, so a
                // test's settings are in place along with the pool.
                setUp(s);
            });
        }));
    }

    /// <summary>
    /// Finds active copies at the root of the scene and sorts them by Z, so neighbours in the list
    /// are neighbours in the chain. Copies lying free in the pool are inactive and left out.
    /// </summary>
    private static List<SceneObject> Spawned() =>
        Engine.RootObjects.Where(o => o.Name == "Crate(Clone)" && o.ActiveSelf).OrderBy(o => o.Transform.Position.Z).ToList();

    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 7f)]   // half depths of both neighbours added: 5 + 1 + 1
    public void A_distance_spawner_lays_a_chain_with_the_gap_between_centres(bool calculateSize, float spacing)
    {
        var host = Boot(GameStateName.GameInProgress, s =>
        {
            s.Type = SpawnerType.Distance;
            s.MinimumGap = s.MaximumGap = new Vector3(5);
            s.CalculateObjectSize = calculateSize;
        });
        // The spawner travels 120 × 0.7 = 84 units, enough for about 12 objects even at the wider
        // spacing of 7, so the demand for at least 8 leaves room to spare.
        for (int i = 0; i < 120; i++)
        {
            // 0.7 a frame: the spawner overshoots each threshold, the chain keeps its spacing anyway.
            _spawner.Transform.Position += new Vector3(0, 0, 0.7f);
            host.Step();
        }
        var chain = Spawned();
        Assert.True(chain.Count >= 8, $"{chain.Count} spawned");
        // Compares neighbours rather than absolute positions, since an overshoot must not add up
        // along the chain.
        for (int i = 1; i < chain.Count; i++)
            Assert.Equal(spacing, chain[i].Transform.Position.Z - chain[i - 1].Transform.Position.Z, 3);
        // The threshold counts the last object's half depth only; the new one's half depth may put it ahead.
        Assert.True(chain[^1].Transform.Position.Z <= _spawner.Transform.Position.Z + (calculateSize ? 1f : 0f));

        // The last one going back to its pool (once it knows its pool, from its first frame) starts a new
        // chain at the spawner itself.
        host.Step();
        chain[^1].GetComponent<PoolableObject>()!.Destroy();
        host.Step();
        // Only an object beyond the last one still standing can be the restarted one, and exactly
        // one is expected.
        var restart = Assert.Single(Spawned(), o => o.Transform.Position.Z > chain[^2].Transform.Position.Z);
        Assert.Equal(_spawner.Transform.Position.Z, restart.Transform.Position.Z, 3);
    }

    /// <summary>
    /// At one spawn per second, 5.5 s give 5 objects. A delay of 3 s leaves 2.5 s and therefore 2
    /// objects. The half second at the end keeps the count away from an interval boundary.
    /// </summary>
    [Theory]
    [InlineData(GameStateName.GameInProgress, 0f, 5)]
    [InlineData(GameStateName.Loadout, 0f, 0)]         // waits for the playing screen
    [InlineData(GameStateName.GameInProgress, 3f, 2)]  // nothing in the first 3 s
    public void A_timed_spawner_spawns_about_every_interval_while_playing(string screen, float initialDelay, int expected)
    {
        var host = Boot(screen, s =>
        {
            s.Type = SpawnerType.Timed;
            s.MinSpawnTime = s.MaxSpawnTime = 1f;
            s.InitialDelay = initialDelay;
        });
        host.RunFor(5.5f);
        Assert.Equal(expected, Spawned().Count);
    }

    [Fact]
    public void A_custom_spawner_spawns_only_when_asked_with_a_uniform_random_scale_within_the_x_range()
    {
        var host = Boot(GameStateName.GameInProgress, s =>
        {
            s.Type = SpawnerType.Custom;
            // The Y and Z ranges lie well outside the X range, so a spawner that used them would
            // fail the checks below. Equal rotation limits leave 90 degrees about Y as the only
            // possible result.
            s.MinimumSize = new Vector3(1, 5, 5);
            s.MaximumSize = new Vector3(2, 9, 9);
            s.MinimumRotation = new Vector3(0, 90, 0);
            s.MaximumRotation = new Vector3(0, 90, 0);
        });
        host.RunFor(3f);
        Assert.Empty(Spawned());
        for (int i = 0; i < 20; i++)
        {
            var o = _spawner.Spawn(new Vector3(i, 0, 0))!;
            var s = o.Transform.LocalScale;
            Assert.InRange(s.X, 1f, 2f);
            Assert.Equal(s.X, s.Y);
            Assert.Equal(s.X, s.Z);
            Assert.True(Rotation.Angle(o.Transform.Rotation, Rotation.Euler(0, 90, 0)) < 0.01f);
        }
        Assert.Equal(20, Spawned().Count);
    }

    [Fact]
    public void An_exhausted_pool_that_may_not_grow_spawns_nothing_and_the_distance_chain_widens_its_next_gap()
    {
        var host = Boot(GameStateName.GameInProgress, s =>
        {
            s.Type = SpawnerType.Distance;
            s.MinimumGap = s.MaximumGap = new Vector3(4);
        }, canExpand: false);
        // The pool made one copy up front; the first spawn takes it.
        host.Step();
        Assert.Single(Spawned());
        // Moves 30 units, far past the configured gap of 4, while the single copy stays in use.
        // Failed spawns must push the next distance up, here beyond 20, instead of adding objects.
        for (int i = 0; i < 30; i++) { _spawner.Transform.Position += new Vector3(0, 0, 1); host.Step(); }
        Assert.Single(Spawned());
        Assert.True(_spawner._nextSpawnDistance > 20f, $"next gap {_spawner._nextSpawnDistance}");
        // An explicit request gets null from the empty pool, so callers have to expect it.
        Assert.Null(_spawner.Spawn());
    }
}
