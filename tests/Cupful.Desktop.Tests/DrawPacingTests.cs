namespace Cupful.Desktop.Tests;

public class DrawPacingTests
{
    /// <summary>Ten seconds of 60 frames a second, the first three seconds after a touch; pictures drawn in the last five.</summary>
    [Theory]
    [InlineData(true, false, false, true, false, 300)]   // something in passing motion: every frame
    [InlineData(false, true, false, true, false, 10)]    // only endless loops, nothing touched for a while: twice a second
    [InlineData(false, false, false, true, false, 0)]    // nothing changes: never
    [InlineData(true, true, true, true, false, 3)]       // another window has the focus: once in two seconds
    [InlineData(false, false, true, true, false, 0)]     // ... unless nothing changes
    [InlineData(true, true, false, false, false, 0)]     // unmapped or minimised: never
    [InlineData(false, false, false, false, true, 300)]  // a picture waits to be taken: drawn even so
    public void The_window_draws_as_often_as_its_state_asks(bool motion, bool loops, bool unfocused, bool viewable, bool picture, int expected)
    {
        var pacing = new DrawPacing();
        int drawn = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            double now = frame / 60.0;
            bool draw = pacing.ShouldDraw(now, input: frame == 0, motion, changed: false, loops, focused: !unfocused, viewable, must: picture);
            if (draw && now >= 5) drawn++;
        }
        Assert.InRange(drawn, expected - 1, expected + 1);
    }

    [Fact]
    public void Soon_after_a_touch_endless_loops_are_drawn_more_often_than_once_things_have_been_quiet()
    {
        var pacing = new DrawPacing();
        int soon = 0, later = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            double now = frame / 60.0;
            if (!pacing.ShouldDraw(now, input: frame == 0, motion: false, changed: false, endlessLoops: true, focused: true, viewable: true, must: false)) continue;
            if (now is >= 0.5 and < 2.5) soon++;
            if (now is >= 5 and < 7) later++;
        }
        Assert.InRange(soon, 19, 21);
        Assert.InRange(later, 3, 5);
    }

    [Theory]
    [InlineData(true, 300)]  // the screen changes every frame (something moved by code of its own): every frame
    [InlineData(false, 6)]   // three blinks, each closing and opening the eyes: once after each change, no more
    public void A_change_of_the_screen_with_nothing_in_motion_is_drawn_once(bool everyFrame, int expected)
    {
        var pacing = new DrawPacing();
        int drawn = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            double now = frame / 60.0;
            bool changed = everyFrame || frame is 320 or 328 or 400 or 408 or 500 or 508;
            if (pacing.ShouldDraw(now, input: frame == 0, motion: false, changed, endlessLoops: false, focused: true, viewable: true, must: false) && now >= 5) drawn++;
        }
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void Motion_is_drawn_while_it_lasts_and_the_frame_after_its_last_change_then_nothing()
    {
        var pacing = new DrawPacing();
        int drawn = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            double now = frame / 60.0;
            bool motion = frame is >= 400 and < 420; // a blend of a third of a second; its last change shows in frame 420
            if (pacing.ShouldDraw(now, input: frame == 0, motion, changed: frame is >= 400 and <= 420, endlessLoops: false, focused: true, viewable: true, must: false) && now >= 5) drawn++;
        }
        Assert.Equal(21, drawn);
    }
}
