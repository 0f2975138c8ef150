using System.Numerics;
using Cupful.Platform;

namespace Cupful.Desktop.Tests;

/// <summary>The demo scene in a real window: a screenshot's pixels, and a click through the window system.</summary>
public sealed class DemoWindowTests(DemoWindowFixture fx) : GameWindowTest(fx)
{
    private static Vector2 OnScreen(Vector3 world)
    {
        var p = DemoScene.Last!.Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [WindowFact]
    public void Screenshot_shows_the_clipped_path_the_half_full_cup_and_the_coloured_word()
    {
        var png = Shot("demo");
        Assert.Equal(Screen.Width, png.Width);
        Assert.Equal(Screen.Height, png.Height);
        var demo = DemoScene.Last!;

        // The path: its erased first half shows no path colour, its second half does.
        int first = demo.FirstVisiblePoint;
        int erasedHits = 0, shownHits = 0, erasedSamples = 0, shownSamples = 0;
        for (int i = 3; i < demo.PathPoints.Length - 3; i++)
        {
            // Leave out the seam and the hole at the start, which has a colour of its own.
            if (Math.Abs(i - first) < 4 || Vector3.Distance(demo.PathPoints[i], demo.PathPoints[0]) < 0.6f) continue;
            var s = OnScreen(demo.PathPoints[i]);
            bool isPath = Png.Distance(png.At(s.X, s.Y), DemoScene.PathColor) < 70;
            if (i < first) { erasedSamples++; if (isPath) erasedHits++; }
            else { shownSamples++; if (isPath) shownHits++; }
        }
        Assert.True(erasedHits == 0, $"{erasedHits} of {erasedSamples} points of the erased half show the path colour");
        Assert.True(shownHits > shownSamples * 0.8, $"only {shownHits} of {shownSamples} points of the shown half show the path colour");

        // The cup, filled to half of its height (local 2 .. 4.54): contents colour below, the cup's colour above.
        var cup = demo.CupTransform;
        var lower = png.At(OnScreen(cup.TransformPoint(new Vector3(0, 2.5f, -1.25f))).X, OnScreen(cup.TransformPoint(new Vector3(0, 2.5f, -1.25f))).Y);
        var upper = png.At(OnScreen(cup.TransformPoint(new Vector3(0, 4.1f, -1.5f))).X, OnScreen(cup.TransformPoint(new Vector3(0, 4.1f, -1.5f))).Y);
        Assert.True(lower.R - lower.B > 90, $"the lower half of the cup is {lower}, not the contents' orange");
        Assert.True(upper.B >= upper.R - 10 && upper.B > 150, $"the upper half of the cup is {upper}, not the cup's colour");

        // The tagged word has its colour; the rest of the label has none of it.
        var label = demo.Label;
        var layout = label.Layout();
        var m = label.GetComponent<UiRect>()!.LocalToScreen;
        int tagged = 0, untagged = 0;
        foreach (var run in layout.Runs)
        {
            int hits = CountNear(png, m, run, Cupful.Game.Palette.Accent);
            if (run.Color != null) tagged += hits; else untagged += hits;
        }
        Assert.True(tagged > 40, $"only {tagged} pixels of the tagged word have its colour");
        Assert.Equal(0, untagged);
    }

    private static int CountNear(Png png, Matrix3x2 m, TextRun run, Platform.Color color)
    {
        var a = Vector2.Transform(run.TopLeft, m);
        var b = Vector2.Transform(run.TopLeft + new Vector2(run.Width, -run.Size), m);
        int count = 0;
        for (float x = MathF.Min(a.X, b.X); x < MathF.Max(a.X, b.X); x++)
            for (float y = MathF.Min(a.Y, b.Y); y < MathF.Max(a.Y, b.Y); y++)
                if (Png.Distance(png.At(x, y), color) < 60) count++;
        return count;
    }

    [WindowFact]
    public void Double_size_screenshot_is_twice_as_wide_and_high_and_shows_the_same_scene()
    {
        var png = Shot("demo-2x", superSize: 2);
        Assert.Equal(Screen.Width * 2, png.Width);
        Assert.Equal(Screen.Height * 2, png.Height);
        var s = OnScreen(DemoScene.Last!.PathPoints[^8]) * 2;
        Assert.True(Png.Distance(png.At(s.X, s.Y), DemoScene.PathColor) < 70, $"the path is not where it should be: {png.At(s.X, s.Y)}");
    }

    [WindowFact]
    public void A_click_from_the_window_system_reaches_the_buttons_listener()
    {
        var demo = DemoScene.Last!;
        int before = demo.Clicks;
        Click(demo.Button);
        Assert.Equal(before + 1, demo.Clicks);
    }
}
