/*
 * Tests the moods of the Cup and the squash of its parent as filling, happy and sad calls follow
 * each other. The constructor boots a scene without balls and runs one frame, so each test starts
 * from idle and calls the cup directly. Much depends on timing: a squash is short, while the
 * return to idle comes 1.5 seconds after the latest filling.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game.Tests.Play;

public sealed class CupTests : IDisposable
{
    private readonly PlayScene _scene = new();
    private Cup _cup = null!;

    public CupTests()
    {
        _scene.Boot();
        _scene.Host.Step();
        _cup = Cup.Instance;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The states carry the same names as their triggers and change without a blend, so this gives
    /// the mood by name.
    /// </summary>
    private string? Mood => _cup.animator.CurrentState;
    /// <summary>
    /// The squash scales the cup's parent and not the cup, so the scale is read there.
    /// </summary>
    private Vector3 ParentScale => _scene.CupParent.Transform.LocalScale;

    [Fact]
    public void The_cup_is_the_single_instance_and_starts_idle_with_this_levels_triggers()
    {
        Assert.Same(_scene.Cup, _cup);
        Assert.Equal("Idle", _cup.randomIdleState);
        Assert.Equal("Fill", _cup.randomFillingState);
        Assert.Equal("Idle", Mood);
        Assert.Equal(1f, _cup.parentStartScaleY);
    }

    [Fact]
    public void Four_little_balls_a_tenth_apart_give_four_filling_reactions_one_squash_and_one_return_to_idle()
    {
        var fills = 0;
        float widest = 0f;
        TweenSequence? first = null;
        for (int i = 0; i < 4; i++)
        {
            _cup.Filling();
            // Read before the host runs, while the trigger is still set.
            if (_cup.animator.GetTrigger("Fill")) fills++;
            first ??= _cup.scaleSequence;
            Assert.Equal(first, _cup.scaleSequence);
            // A filling during a squash must not start a second tween on the same scale.
            Assert.Equal(1, Tweens.ActiveCount);
            _scene.Host.RunFor(0.1f);
            widest = MathF.Max(widest, ParentScale.X);
            Assert.Equal("Fill", Mood);
        }
        Assert.Equal(4, fills);
        Assert.True(widest > 1.05f, "squashed wide");
        double fourth = Time.TimeSinceStart - 0.1;

        // The first call is now 0.45 seconds ago, enough for the only squash to end and the scale
        // to return to exactly one.
        _scene.Host.RunFor(0.05f);
        Assert.Null(_cup.scaleSequence);
        Assert.Equal(Vector3.One, ParentScale);

        Assert.True(_scene.Host.RunUntil(() => Mood == "Idle", 2f));
        // Counting from the fourth call shows that each filling puts the return to idle off again.
        Assert.InRange(Time.TimeSinceStart - fourth, 1.5 - 1e-6, 1.5 + 2 * HeadlessHost.FrameSeconds);
    }

    [Fact]
    public void A_little_ball_after_the_first_squash_has_ended_starts_another()
    {
        _cup.Filling();
        var first = _cup.scaleSequence;
        _scene.Host.RunFor(0.5f);
        Assert.Null(_cup.scaleSequence);

        _cup.Filling();
        Assert.NotNull(_cup.scaleSequence);
        Assert.NotEqual(first, _cup.scaleSequence);
        _scene.Host.RunFor(0.1f);
        Assert.True(ParentScale.X > 1f);
    }

    [Fact]
    public void Happy_right_after_filling_stays_happy()
    {
        _cup.Filling();
        _cup.Happy();
        // Runs past the 1.5-second return to idle that the filling had set up, which must not
        // replace the happy state.
        _scene.Host.RunFor(2f);

        Assert.Equal("Happy", Mood);
    }

    [Fact]
    public void Once_sad_the_cup_refuses_happy_and_filling_reactions()
    {
        // Leaves a squash running and a return to idle pending, so that Sad has both to deal with.
        _cup.Filling();
        _cup.Sad();
        _scene.Host.RunFor(0.5f);
        Assert.Equal("Sad", Mood);

        _cup.Happy();
        _cup.Filling();
        Assert.False(_cup.animator.GetTrigger("Happy"));
        Assert.False(_cup.animator.GetTrigger("Fill"));
        Assert.Null(_cup.scaleSequence);
        _scene.Host.RunFor(2f);

        Assert.Equal("Sad", Mood);
        Assert.Equal(Vector3.One, ParentScale);
        Assert.True(_cup.failed);
    }
}
