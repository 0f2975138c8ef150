using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Core;

public sealed class InputManagerTests
{
    private static InputManager Boot(float sensitivity = 20f)
    {
        InputManager input = null!;
        HeadlessHost.Boot(() => Scenes.Register(0, () =>
            input = new SceneObject("Input").AddComponent<InputManager>(i => { i.SensitivityX = sensitivity; i.SensitivityY = sensitivity; })));
        return input;
    }

    private static void Frame() => Engine.Frame(HeadlessHost.FrameSeconds);

    [Theory]
    // pointer moves (x, y) in the frame after the press; an arrow key may be held; expected values that frame
    [InlineData(10f, 0f, null, 0.5f, 0f)]
    [InlineData(-50f, 0f, null, -1f, 0f)]
    [InlineData(0f, 30f, "right", 1f, 1f)]      // vertical only: x comes from the axis
    [InlineData(0f, -5f, null, 0f, -0.25f)]
    [InlineData(float.NaN, 4f, "left", -1f, 0f)] // a position that is not a number gives nothing, not NaN
    public void A_drag_gives_the_movement_of_the_last_frame_over_the_sensitivity(float dx, float dy, string? key, float touchX, float touchY)
    {
        var input = Boot();
        Input.MovePointer(new Vector2(100, 100));
        Input.PressPointer();
        if (key != null) Input.PressKey(key);
        Frame();
        // The frame of the press moves nothing: both values come from the axes.
        Assert.Equal(key == "right" ? 1f : key == "left" ? -1f : 0f, input.TouchX);
        Assert.Equal(0f, input.TouchY);

        Input.MovePointer(new Vector2(100 + dx, 100 + dy));
        Frame();
        Assert.Equal(touchX, input.TouchX, 4);
        Assert.Equal(touchY, input.TouchY, 4);

        if (float.IsNaN(dx)) return;
        // Held still in the next frame: the movement is gone.
        Frame();
        Assert.Equal(key == "right" ? 1f : 0f, input.TouchX);
        Assert.Equal(0f, input.TouchY);
    }

    [Fact]
    public void Without_a_drag_the_arrow_keys_come_through_and_a_release_stops_the_drag()
    {
        var input = Boot();
        Input.PressKey("left");
        Input.PressKey("up");
        Frame();
        Assert.Equal((-1f, 1f), (input.TouchX, input.TouchY));
        Input.ReleaseKey("left");
        Input.ReleaseKey("up");

        Input.MovePointer(new Vector2(0, 0));
        Input.PressPointer();
        Frame();
        Input.MovePointer(new Vector2(40, 0));
        Input.ReleasePointer();   // moved and released in one frame: the release wins
        Frame();
        Assert.Equal(0f, input.TouchX);
        Input.MovePointer(new Vector2(80, 0));
        Frame();
        Assert.Equal(0f, input.TouchX);
    }

    [Fact]
    public void A_sensitivity_of_zero_is_reported_and_replaced_so_no_value_divides_by_it()
    {
        var input = Boot(sensitivity: 0f);
        Assert.Contains(Log.Errors, e => e.Contains("SensitivityX is 0"));
        Input.PressPointer();
        Frame();
        Input.MovePointer(new Vector2(10, 0));
        Frame();
        Assert.Equal(0.5f, input.TouchX);
    }

    [Fact]
    public void A_reader_earlier_in_the_frame_than_the_reader_itself_sees_this_frames_values()
    {
        EarlyReader reader = null!;
        HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            reader = new SceneObject("Reader").AddComponent<EarlyReader>();   // activated first, runs first
            new SceneObject("Input").AddComponent<InputManager>(i => i.SensitivityX = 20f);
        }));
        Input.PressPointer();
        Frame();
        Input.MovePointer(new Vector2(10, 0));
        Frame();
        Assert.Equal(0.5f, reader.Seen);
    }

    private sealed class EarlyReader : Component
    {
        public float Seen;
        protected override void OnFrame()
        {
            InputManager.Instance.ReadThisFrame();
            Seen = InputManager.Instance.TouchX;
        }
    }
}
