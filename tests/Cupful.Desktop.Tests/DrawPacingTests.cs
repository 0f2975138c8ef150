namespace Cupful.Desktop.Tests;

public class DrawPacingTests
{
    /// <summary>Ten seconds of 60 frames a second, the first three seconds after a touch; pictures drawn in the last five.</summary>
    [Theory]
    [InlineData(true, false, false, true, false, 300)]   // the screen changes: every frame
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
            bool draw = pacing.ShouldDraw(now, input: frame == 0, motion, loops, focused: !unfocused, viewable, must: picture);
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
            if (!pacing.ShouldDraw(now, input: frame == 0, motion: false, endlessLoops: true, focused: true, viewable: true, must: false)) continue;
            if (now is >= 0.5 and < 2.5) soon++;
            if (now is >= 5 and < 7) later++;
        }
        Assert.InRange(soon, 19, 21);
        Assert.InRange(later, 3, 5);
    }
}
