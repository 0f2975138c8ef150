/*
 * Checks three props over simulated time: a puncher that slides out and back, the button that sets
 * it off, and a prop that spins. Each test builds its objects inside the callback of scene 0 and
 * keeps them in captured locals, which are filled by the time Boot returns. It then runs the
 * headless host for set spans and compares positions, scales or rotations with what speed and
 * elapsed time predict.
 */
using System.Numerics;
using Cupful.Game.Tests.Motion;
using Cupful.Platform;

namespace Cupful.Game.Tests.Play;

public sealed class PropTests
{
    /// <summary>
    /// The spring keeps its own x scale of 0.2 when parented, so its stretch to 1 is read apart
    /// from the arm's movement. maxLeftPoint is an absolute reach, not a distance from the start:
    /// with 2, an arm starting at x 1 and one starting at x 0 both end at x -2.
    /// </summary>
    private static Puncher MakePuncher(Vector3 at)
    {
        var arm = new SceneObject("Arm");
        arm.Transform.LocalPosition = at;
        var spring = new SceneObject("Spring");
        spring.Transform.LocalScale = new Vector3(0.2f, 1, 1);
        spring.SetParent(arm, worldPositionStays: false);
        arm.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        return arm.AddComponent<Puncher>(p => { p.spring = spring; p.speed = 0.3f; p.maxLeftPoint = 2f; });
    }

    [Fact]
    public void A_punch_of_speed_0_3_and_reach_2_is_out_at_0_3_s_and_home_at_0_6_s()
    {
        Puncher puncher = null!;
        HeadlessHost host = HeadlessHost.Boot(() => Scenes.Register(0, () => puncher = MakePuncher(new Vector3(1, 0, 0))));
        var spring = puncher.spring!.Transform;
        puncher.PunchToTarget();
        host.RunFor(0.15f);
        // Only the span between the two ends is checked halfway, so the test does not fix the
        // easing of the stroke.
        Assert.InRange(puncher.Transform.LocalPosition.X, -2f, 1f);
        host.RunFor(0.15f);
        Assert.Equal(-2f, puncher.Transform.LocalPosition.X, 3);
        Assert.Equal(1f, spring.LocalScale.X, 3);
        host.RunFor(0.3f);
        Assert.Equal(1f, puncher.Transform.LocalPosition.X, 3);
        Assert.Equal(0.2f, spring.LocalScale.X, 3);
    }

    [Fact]
    public void A_button_fires_once_for_the_first_cube_and_ignores_other_layers()
    {
        Puncher puncher = null!;
        PunchButton button = null!;
        var scene = RunnerScene.Boot(more: () =>
        {
            puncher = MakePuncher(new Vector3(0, 1, 20));
            button = RunnerScene.Volume("Button", new Vector3(0, 0, 6), new Vector3(2, 1, 1), 0).AddComponent<PunchButton>(b => b.puncher = puncher);
            // A cube on another layer first, then two on "GameCube", each dropped onto the button in turn.
            Cube("Plain", 0, new Vector3(0, 2, 6));
        });
        scene.Host.RunFor(0.5f);
        Assert.Equal(1.1f, button.Transform.Position.Y, 3);   // raised when activated
        Assert.True(button.IsArmed);
        Assert.Equal(0f, puncher.Transform.LocalPosition.X);

        Cube("First", RunnerScene.GameCubeLayer, new Vector3(0, 2.5f, 6));
        Assert.True(scene.Host.RunUntil(() => !button.IsArmed, 1.5f), "the first cube presses the button");
        // The way out takes 0.3 s from the press, so the arm is read here at full reach, before it
        // turns back.
        scene.Host.RunFor(0.3f);
        Assert.Equal(0.91f, button.Transform.Position.Y, 3);
        Assert.Equal(-2f, puncher.Transform.LocalPosition.X, 2);

        Cube("Second", RunnerScene.GameCubeLayer, new Vector3(0, 2.5f, 6));
        scene.Host.RunFor(1.5f);
        Assert.Equal(0f, puncher.Transform.LocalPosition.X, 3);   // one stroke out and back, no second one
    }

    private static void Cube(string name, int layer, Vector3 at)
    {
        var cube = new SceneObject(name) { Layer = layer };
        cube.Transform.Position = at;
        cube.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f));
        cube.AddComponent<RigidBody>(r => r.Mass = 0.2f);
    }

    [Fact]
    public void A_spinning_prop_turns_about_its_own_x_axis_at_its_speed()
    {
        RotateOnClick prop = null!, still = null!;
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            prop = new SceneObject("Spinner").AddComponent<RotateOnClick>(r => { r.rotate = true; r.rotateSpeed = 90f; });
            prop.Transform.LocalRotation = Rotation.Euler(0, 90, 0);
            still = new SceneObject("Still").AddComponent<RotateOnClick>();
        }));
        host.RunFor(0.5f);
        // 90 degrees a second for 0.5 s gives 45. Multiplying on the right applies that turn in
        // the prop's own frame, whose x axis the 90 degree yaw has moved away from the world's x.
        Assert.True(Rotation.Angle(prop.Transform.LocalRotation, Rotation.Euler(0, 90, 0) * Rotation.Euler(45, 0, 0)) < 0.5f);
        Assert.Equal(Quaternion.Identity, still.Transform.LocalRotation);
    }
}
