/*
 * Checks the small motion components: AutoMover, AutoLooper, AutoHide, LookAtUp, WorldCurver and
 * HorizontalCamera. Each test registers a scene through Boot, lets simulated time pass and
 * compares transforms, flags or shader values with figures worked out from the component's
 * settings. Several tests switch an object off and on again, because activation is where these
 * components start over.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Helpers;

namespace Cupful.Game.Tests.Motion;

public sealed class MotionHelperTests
{
    private static HeadlessHost Boot(Action build) => HeadlessHost.Boot(() => Scenes.Register(0, build));

    [Fact]
    public void A_mover_goes_speed_over_ten_units_a_second_accelerates_and_restarts_from_the_authored_speed()
    {
        AutoMover plain = null!, speeding = null!, own = null!;
        var host = Boot(() =>
        {
            // No direction is given, so this one also checks the default: a speed of 10 is one
            // unit a second, and after a second it stands at x = -1.
            plain = new SceneObject("Plain").AddComponent<AutoMover>(m => m.Speed = 10f);
            speeding = new SceneObject("Speeding").AddComponent<AutoMover>(m => { m.Speed = 10f; m.Acceleration = 5f; });
            var turned = new SceneObject("Turned");
            turned.Transform.Rotation = Rotation.Euler(0, 90, 0);
            // Turned 90 degrees about y, the object's own z axis points along world x, so only a
            // move in its own space ends at x = 1.
            own = turned.AddComponent<AutoMover>(m => { m.Speed = 10f; m.Direction = Vector3.UnitZ; m.MovementSpace = AutoMover.Axes.Self; });
        });
        host.RunFor(1f);
        Assert.Equal(-1f, plain.Transform.Position.X, 3);
        // 10 + 5 × 1 s; acceleration adds to Speed itself, which is why reactivation has to
        // restore the authored 10.
        Assert.Equal(15f, speeding.Speed, 2);
        Assert.Equal(1f, own.Transform.Position.X, 3);   // its own forward is world +x
        // Movement holds the last frame's step in the object's own space, one unit a second over
        // 1/60 s, so it lies on z although the object travels along world x.
        Assert.Equal(new Vector3(0, 0, 1f / 60f), own.Movement, new Vec3Tolerance(1e-5f));

        speeding.SceneObject.SetActive(false);
        speeding.SceneObject.SetActive(true);
        Assert.Equal(10f, speeding.Speed);
    }

    [Fact]
    public void A_looper_slides_there_in_its_duration_and_back_in_the_next()
    {
        AutoLooper looper = null!;
        var host = Boot(() => looper = new SceneObject("Looper").AddComponent<AutoLooper>(l => l.Ease = Ease.Linear));
        // One frame goes by first so that the slide is already running when the timing begins.
        // Positions are then compared to the whole unit, which absorbs that extra frame.
        host.Step();
        host.RunFor(1f);
        Assert.Equal(100f, looper.Transform.LocalPosition.X, 0);
        host.RunFor(1f);
        Assert.Equal(200f, looper.Transform.LocalPosition.X, 0);
        host.RunFor(2f);
        Assert.Equal(0f, looper.Transform.LocalPosition.X, 0);
        // A second after the return it is halfway out again, so the loop goes on beyond one round
        // trip.
        host.RunFor(1f);
        Assert.Equal(100f, looper.Transform.LocalPosition.X, 0);
    }

    [Fact]
    public void A_hider_hides_its_object_its_delay_after_every_activation()
    {
        AutoHide hider = null!;
        var host = Boot(() => hider = new SceneObject("Hint").AddComponent<AutoHide>(h => h._delay = 3));
        // 2.9 s and then 3.1 s bracket the delay of 3 s.
        host.RunFor(2.9f);
        Assert.True(hider.SceneObject.ActiveSelf);
        host.RunFor(0.2f);
        Assert.False(hider.SceneObject.ActiveSelf);

        hider.SceneObject.SetActive(true);
        host.RunFor(1f);
        hider.SceneObject.SetActive(false);   // cancels that wait
        hider.SceneObject.SetActive(true);
        // The first wait would have run out 3 s after its activation, and 3.5 s have now passed.
        // Still being visible shows that it was cancelled; the new wait ends within the next 0.6
        // s.
        host.RunFor(2.5f);
        Assert.True(hider.SceneObject.ActiveSelf);
        host.RunFor(0.6f);
        Assert.False(hider.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Look_at_up_keeps_one_world_orientation_whatever_the_parent_does_and_the_curver_feeds_the_shader()
    {
        LookAtUp look = null!;
        WorldCurver curver = null!;
        var host = Boot(() =>
        {
            var parent = new SceneObject("Spinning");
            var child = new SceneObject("Sign");
            child.SetParent(parent, false);
            look = child.AddComponent<LookAtUp>(l => { l.lookAtVector = new Vector3(1, 0, 0); l.upVector = Vector3.UnitY; });
            curver = new SceneObject("Curver").AddComponent<WorldCurver>(c => c.CurveStrength = 0.4f);
        });
        for (int i = 0; i < 30; i++)
        {
            // The parent gets a new pitch and yaw each frame, so a child that merely kept its
            // local rotation would drift off. The step comes before the checks because the
            // component corrects the rotation during the frame.
            look.SceneObject.Parent!.Transform.Rotation = Rotation.Euler(i * 7, i * 13, 0);
            host.Step();
            Assert.True(Vector3.Distance(Vector3.UnitX, look.Transform.Forward) < 1e-4f);
            Assert.True(Vector3.Distance(Vector3.UnitY, look.Transform.Up) < 1e-4f);
        }
        Assert.Equal(0.4f, Shader.GetGlobalFloat(Shader.CurveStrength));
        // Changed while running, to show that the value is passed on in later frames and not only
        // at the start.
        curver.CurveStrength = 1.5f;
        host.Step();
        Assert.Equal(1.5f, Shader.GetGlobalFloat(Shader.CurveStrength));
    }

    [Theory]
    // the aspect of the screen (width over height), the vertical field of view and the orthographic size it gets
    [InlineData(540, 1080, 98.21f, 10f)]
    [InlineData(800, 800, 60f, 5f)]
    [InlineData(1600, 900, 35.98f, 2.8125f)]
    public void The_camera_keeps_its_horizontal_view_on_every_screen_shape(int width, int height, float fov, float orthographic)
    {
        Camera camera = null!;
        var host = Boot(() =>
        {
            var o = new SceneObject("Camera");
            camera = o.AddComponent<Camera>();
            o.AddComponent<HorizontalCamera>();
        });
        Screen.SetSize(width, height);
        host.Step();   // resized: re-fitted in the next frame
        // The reference is the square screen with 60 degrees and size 5. At aspect 0.5, tan(30°) /
        // 0.5 = 1.1547, the tangent of 49.1 degrees, so the full angle is 98.21; the orthographic
        // size is simply divided, 5 / 0.5 = 10.
        Assert.Equal(fov, camera.FieldOfView, 1);
        Assert.Equal(orthographic, camera.OrthographicSize, 3);
    }

    private readonly record struct Vec3Tolerance(float Epsilon) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= Epsilon;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant can ensure.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
