/*
 * Tests the Basket's count, label, fill height and win signal. Most tests raise its static signals
 * directly: OnMainBallBorn adds to the total and OnBallPass counts one little ball. Two others
 * drop a real little ball through trigger volumes, so that physics and BallInstance take part. The
 * constructor boots the scene and counts win signals before each test.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game.Tests.Play;

public sealed class BasketTests : IDisposable
{
    private readonly PlayScene _scene = new();
    private int _winSignals;

    public BasketTests()
    {
        // No paths are set, so no ball announces an amount and the total starts at zero.
        _scene.Boot();
        WinLoseChecker.OnBallPass.AddListener(() => _winSignals++);
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Holds the height that is shown, which trails behind the basket's targetHeight; tests compare
    /// the two separately.
    /// </summary>
    private Material CupMaterial => _scene.Basket.cupMeshRenderer.Material;

    [Fact]
    public void Announced_amounts_add_up_in_multiples_of_five_and_the_label_shows_what_is_missing()
    {
        Assert.Equal(2f, CupMaterial.GetFloat(Material.HeightColorsHeight));
        Assert.Equal(2f, _scene.Basket.targetHeight);

        Basket.OnMainBallBorn.Raise(10);
        Basket.OnMainBallBorn.Raise(15);
        Assert.Equal(25, _scene.Basket.totalBallCount);
        Assert.Equal("25", _scene.Basket.tmp.Text);

        // 25 + 12 = 37 is cut to 35, then 35 + 17 = 52 is cut to 50.
        Basket.OnMainBallBorn.Raise(12);
        Basket.OnMainBallBorn.Raise(17);
        Assert.Equal(50, _scene.Basket.totalBallCount);
    }

    [Fact]
    public void The_last_little_ball_raises_the_win_signal_plays_the_finish_and_makes_the_cup_happy()
    {
        Basket.OnMainBallBorn.Raise(10);
        Basket.OnMainBallBorn.Raise(15);
        // One short of the total of 25, to show that neither the signal nor the finish comes
        // early.
        for (int i = 0; i < 24; i++) Basket.OnBallPass.Raise();
        Assert.Equal(0, _winSignals);
        Assert.False(_scene.Basket.finishParticle.IsPlaying);

        Basket.OnBallPass.Raise();

        Assert.Equal(1, _winSignals);
        Assert.True(_scene.Basket.finishParticle.IsPlaying);
        Assert.True(_scene.Cup.animator.GetTrigger("Happy"));
        Assert.Equal("0", _scene.Basket.tmp.Text);
        Assert.Equal(4.54f, _scene.Basket.targetHeight, 5);

        // More than the total: the signal again, a negative label, the fill at its maximum.
        Basket.OnBallPass.Raise();
        Assert.Equal(2, _winSignals);
        Assert.Equal("-1", _scene.Basket.tmp.Text);
        // 26 of 25 would go past the top if the fraction were not held at one.
        Assert.Equal(4.54f, _scene.Basket.targetHeight, 5);
    }

    [Fact]
    public void Halfway_the_fill_aims_at_3_27_and_the_shown_height_follows_a_twelfth_a_frame()
    {
        Basket.OnMainBallBorn.Raise(20);
        for (int i = 0; i < 10; i++) Basket.OnBallPass.Raise();
        // The fill runs from 2 to 4.54, so 10 of 20 gives 2 + 2.54 / 2 = 3.27.
        Assert.Equal(3.27f, _scene.Basket.targetHeight, 5);

        _scene.Host.Step();
        // One frame covers a twelfth of the remaining gap of 1.27, so about 2.106 is shown.
        Assert.Equal(2f + 1.27f / 12f, CupMaterial.GetFloat(Material.HeightColorsHeight), 4);
        _scene.Host.RunFor(3f);
        Assert.Equal(3.27f, CupMaterial.GetFloat(Material.HeightColorsHeight), 3);
    }

    [Fact]
    public void A_total_of_zero_is_reached_by_the_first_little_ball()
    {
        // Nothing was announced, so a fraction of count by total would divide by zero; the fill
        // must still end at its maximum.
        Basket.OnBallPass.Raise();

        Assert.Equal(1, _winSignals);
        Assert.Equal(4.54f, _scene.Basket.targetHeight, 5);
    }

    [Fact]
    public void A_little_ball_counts_once_in_the_Counter_volume_and_is_removed_half_a_second_later()
    {
        Basket.OnMainBallBorn.Raise(10);
        // A second counter volume just below the first: the ball passes through both.
        var below = new SceneObject("Counter2") { Tag = "Counter" };
        // The cup's counter spans y = -1.25 to -0.75 and this one -1.85 to -1.55, so the ball
        // leaves the first before it enters the second.
        below.Transform.Position = new Vector3(0, -1.7f, 0);
        below.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4, 0.3f, 4); b.IsTrigger = true; });
        var counted = new List<double>();
        Basket.OnBallPass.AddListener(() => counted.Add(Time.TimeSinceStart));

        // With a radius of 0.2 the ball's lowest point is at -0.5, clear of the first volume, so
        // it has to fall into it.
        var ball = _scene.DropLittleBall(new Vector3(0, -0.3f, 0));
        Assert.True(_scene.Host.RunUntil(() => counted.Count > 0, 2f));
        Assert.True(ball.GetComponent<BallInstance>()!.pass);
        Assert.Equal("Fill", _scene.Cup.animator.CurrentState);

        Assert.True(_scene.Host.RunUntil(() => !Engine.Alive(ball), 1f));
        Assert.InRange(Time.TimeSinceStart - counted[0], 0.5 - 1e-6, 0.5 + 2 * HeadlessHost.FrameSeconds);
        // The top of the second volume is -1.55. Without this check a ball removed too early would
        // also count once, and the test would prove nothing.
        Assert.True(ball.Transform.Position.Y < -1.7f + 0.15f + 0.1f, $"it went through the second volume: {ball.Transform.Position}");
        Assert.Single(counted);
        Assert.Equal(1, _scene.Basket.count);
        Assert.Equal("9", _scene.Basket.tmp.Text);
    }

    [Fact]
    public void A_trigger_volume_not_tagged_Counter_does_not_count_and_the_little_ball_stays()
    {
        var other = new SceneObject("Sensor");
        other.Transform.Position = new Vector3(12, 0, 0); // outside the cup's counter
        other.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2, 0.5f, 2); b.IsTrigger = true; });

        var ball = _scene.DropLittleBall(new Vector3(12, 0.8f, 0));
        _scene.Host.RunFor(1.5f);

        // The sensor's underside is at -0.25, so a centre below -0.5 means that the whole ball has
        // passed through.
        Assert.True(ball.Transform.Position.Y < -0.5f, $"it fell through the sensor: {ball.Transform.Position}");
        Assert.True(Engine.Alive(ball));
        Assert.False(ball.GetComponent<BallInstance>()!.pass);
        Assert.Equal(0, _scene.Basket.count);
    }

    [Fact]
    public void Deactivating_the_basket_stops_its_listening_and_the_tweens_of_its_level_but_not_the_others()
    {
        var inLevel = new SceneObject("Prop");
        // The prop shares the basket's parent, which makes it part of the level; the popup has no
        // parent and must keep moving.
        inLevel.SetParent(_scene.CupParent);
        var popup = new SceneObject("Popup");
        bool levelCompleted = false, popupCompleted = false;
        inLevel.Transform.MoveBy(new Vector3(10, 0, 0), 1f).OnComplete(() => levelCompleted = true);
        popup.Transform.MoveBy(new Vector3(10, 0, 0), 1f).OnComplete(() => popupCompleted = true);
        _scene.Host.RunFor(0.2f);

        _scene.Basket.SceneObject.SetActive(false);
        float x = inLevel.Transform.Position.X;
        // Together with the 0.2 before, this outlasts both one-second tweens, so an unfinished one
        // was really stopped.
        _scene.Host.RunFor(1.2f);
        Basket.OnMainBallBorn.Raise(10);

        Assert.False(levelCompleted);
        Assert.Equal(x, inLevel.Transform.Position.X);
        Assert.True(popupCompleted, "a tween outside the level froze");
        Assert.Equal(10f, popup.Transform.Position.X, 3);
        Assert.Equal(0, _scene.Basket.totalBallCount);
    }
}
