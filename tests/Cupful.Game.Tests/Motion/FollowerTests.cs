/*
 * Checks Follower, which moves an object towards a target under offset, axis and distance rules,
 * and PositionRecorder, which keeps a history of positions. Boot builds a target at z = 10 and a
 * follower with plain settings that each test then adjusts. The follower tests advance the engine
 * by frames of a chosen length, so the expected positions can be worked out by hand. The first
 * frame matters: the follower takes its starting offset then, so tests place it before that frame.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Helpers;

namespace Cupful.Game.Tests.Motion;

public sealed class FollowerTests
{
    /// <summary>
    /// Both fields are filled while Boot builds the scene, so a test has to call Boot before it
    /// touches them.
    /// </summary>
    private Follower _follower = null!;
    private SceneObject _target = null!;

    private HeadlessHost Boot(Action<Follower> setUp) => HeadlessHost.Boot(() => Scenes.Register(0, () =>
    {
        _target = new SceneObject("Target");
        _target.Transform.Position = new Vector3(0, 0, 10);
        _follower = new SceneObject("Follower").AddComponent<Follower>(f =>
        {
            f.Target = _target;
            f.Type = Follower.FollowType.World;
            f.AddInitialDistanceZToZOffset = true;   // no lowering of z: the target itself is where it heads
            f.Offset = Vector3.Zero;
            // Runs last, so a test can override any of the settings above.
            setUp(f);
        });
    }));

    private static void Frame(float seconds) => Engine.Frame(seconds);

    [Theory]
    // interpolate, minimum distance (0: none), maximum distance (0: none); z after one frame of 0.02 s from 10 away
    [InlineData(true, 0f, 0f, 2f)]       // k = 0.2 of the 10 units
    [InlineData(false, 0f, 0f, 10f)]     // lands on it
    [InlineData(true, 0f, 1f, 9f)]       // pulled to exactly 1 from it
    [InlineData(true, 8.5f, 0f, 0f)]     // the step would end 8 away, closer than 8.5: it holds
    public void One_step_covers_the_fraction_of_the_distance_within_the_distance_rules(bool interpolate, float minimum, float maximum, float z)
    {
        Boot(f =>
        {
            f.InterpolatePosition = interpolate;
            // A zero in the row switches the rule off altogether instead of setting a distance of
            // zero.
            f.UseMinimumDistanceBeforeFollow = minimum > 0;
            f.MinimumDistanceBeforeFollow = minimum;
            f.UseMaximumDistance = maximum > 0;
            f.MaximumDistance = maximum;
        });
        // The offset is measured at start: start at the target, then move the target away.
        _follower.Transform.Position = _target.Transform.Position;
        Frame(1f / 60f);
        _target.Transform.Position = new Vector3(0, 0, 20);
        _follower.Transform.Position = new Vector3(0, 0, 10);
        Frame(0.02f);
        // The follower set off from 10, so the row's z is the distance covered. With the minimum
        // of 8.5 the step would end at 12, only 8 from the target, so the follower stays at 10.
        Assert.Equal(10f + z, _follower.Transform.Position.Z, 3);
    }

    [Fact]
    public void Following_never_overshoots_and_an_axis_switched_off_keeps_its_start_value()
    {
        Boot(f => f.FollowPositionY = false);
        _follower.Transform.Position = new Vector3(0, 3, 10);   // level with the target in z: no z offset
        Frame(1f / 60f);
        _target.Transform.Position = new Vector3(4, 9, 10);
        // Starts at the largest value so that the first frame's distance passes the comparison.
        float last = float.MaxValue;
        for (int i = 0; i < 200; i++)
        {
            Frame(1f / 60f);
            // The goal uses the follower's own height of 3, not the target's 9, because y is
            // switched off. The small allowance below covers float rounding once the follower has
            // all but arrived.
            float d = Vector3.Distance(_follower.Transform.Position, new Vector3(4, 3, 10));
            Assert.True(d <= last + 1e-5f);
            last = d;
        }
        Assert.True(last < 0.01f);
        Assert.Equal(3f, _follower.Transform.Position.Y, 4);
    }

    [Fact]
    public void The_z_offset_is_lowered_by_0_8_unless_measured_and_rotation_is_followed()
    {
        Boot(f => { f.AddInitialDistanceZToZOffset = false; f.Offset = new Vector3(0, 2, -5); f.InterpolatePosition = false; f.InterpolateRotation = false; });
        _target.Transform.Rotation = Rotation.Euler(0, 30, 0);
        Frame(1f / 60f);
        // The z offset goes from -5 to -5.8, which puts the follower at 10 - 5.8 = 4.2. The
        // target's turn of 30 degrees does not swing the offset round, since the follow type is
        // World.
        Assert.Equal(new Vector3(0, 2, -5.8f), _follower.Offset);
        Assert.True(Vector3.Distance(new Vector3(0, 2, 4.2f), _follower.Transform.Position) < 1e-5f);
        Assert.True(Rotation.Angle(_follower.Transform.Rotation, _target.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void The_recorder_keeps_the_newest_200_positions_first()
    {
        PositionRecorder recorder = null!;
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () => recorder = new SceneObject("Runner").AddComponent<PositionRecorder>()));
        for (int i = 1; i <= 300; i++)
        {
            recorder.Transform.Position = new Vector3(0, 0, i);
            host.Step();
            // Exactly 200 after 200 steps means one position per step, with none dropped before
            // the limit is reached.
            if (i == 200) Assert.Equal(200, recorder.PositionHistory.Count);
        }
        Assert.Equal(200, recorder.PositionHistory.Count);
        Assert.Equal(300f, recorder.PositionHistory[0].Z);
        // With the newest at index 0, the oldest one kept is 300 - 200 + 1 = 101.
        Assert.Equal(101f, recorder.PositionHistory[^1].Z);
        // Switching the object off and on has to empty the history, so no positions from before
        // the break remain.
        recorder.SceneObject.SetActive(false);
        recorder.SceneObject.SetActive(true);
        Assert.Empty(recorder.PositionHistory);
    }
}
