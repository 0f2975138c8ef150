/*
 * Checks the on-screen joystick through a whole gesture: press, drag, release. The scene builds a
 * canvas with a hidden base and a knob inside it, then hands their rectangles to the
 * DynamicJoystick. Each pointer change is followed by one step, because the joystick reads the
 * input during a frame.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Helpers;

namespace Cupful.Game.Tests.Motion;

public sealed class DynamicJoystickTests
{
    [Theory]
    // drag from the touch-down point, and the direction reported
    [InlineData(0f, 60f, 0f, 1f)]
    [InlineData(60f, 0f, 1f, 0f)]
    [InlineData(-3f, -3f, -0.7071f, -0.7071f)]   // a small deflection gives a full direction
    public void The_joystick_appears_where_the_pointer_goes_down_and_reports_the_drags_direction(float dx, float dy, float x, float z)
    {
        DynamicJoystick stick = null!;
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            var canvasObject = new SceneObject("Canvas");
            canvasObject.AddComponent<Canvas>();
            var canvas = canvasObject.AddComponent<UiRect>().Stretch();
            var bg = new SceneObject("Base");
            bg.SetParent(canvasObject, false);
            var bgRect = bg.AddComponent<UiRect>();
            bgRect.SizeDelta = new Vector2(300, 300);
            var knob = new SceneObject("Knob");
            knob.SetParent(bg, false);
            var knobRect = knob.AddComponent<UiRect>();
            // Hidden before the joystick is added, so finding it active later shows that the press
            // opened it.
            bg.SetActive(false);
            stick = canvasObject.AddComponent<DynamicJoystick>(j => { j._canvas = canvas; j._joystickBG = bgRect; j._joystickHandle = knobRect; });
        }));
        var down = new Vector2(120, 300);
        Input.MovePointer(down);
        Input.PressPointer();
        host.Step();
        Assert.True(stick._joystickBG!.SceneObject.ActiveSelf);
        Assert.True(Vector2.Distance(down, stick._joystickBG.ScreenCenter) < 0.5f);
        // A press without a drag has no direction, so the vector must be zero and not the result
        // of normalising a zero length.
        Assert.Equal(Vector3.Zero, stick.MoveVector);

        // The 60 pixel drags go beyond the knob's reach of 45 and must be held back, while (-3,
        // -3) stays within it at about 4.2 pixels. Dividing by that length gives -0.7071 on both
        // axes, with the screen's y reported as z.
        Input.MovePointer(down + new Vector2(dx, dy));
        host.Step();
        Assert.Equal(x, stick.MoveVector.X, 3);
        Assert.Equal(0f, stick.MoveVector.Y);
        Assert.Equal(z, stick.MoveVector.Z, 3);
        // The knob stays within 0.3 of the base's width (300 canvas units, 45 pixels here).
        Assert.True(Vector2.Distance(down, stick._joystickHandle!.ScreenCenter) <= 45.01f);

        // Letting go also has to centre the knob, or the next press would open with the old
        // deflection.
        Input.ReleasePointer();
        host.Step();
        Assert.False(stick._joystickBG.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, stick.MoveVector);
        Assert.Equal(Vector2.Zero, stick._joystickHandle.AnchoredPosition);
    }
}
