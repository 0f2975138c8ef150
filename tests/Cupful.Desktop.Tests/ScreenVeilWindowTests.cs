using System.Numerics;
using Cupful.Game;
using Cupful.Platform;
using Color = Cupful.Platform.Color;

namespace Cupful.Desktop.Tests;

/// <summary>
/// The home screen's veil over the level, mixed into what lies under it instead of blended over it: the same
/// picture to a level or two; and drawn as it is when a picture with colours of its own lies under it.
/// </summary>
public sealed class ScreenVeilWindowTests(DemoWindowFixture fx) : GameWindowTest(fx)
{
    private Png ShotFolding(bool fold, string name)
    {
        Window.FoldsVeils = fold;
        try { return Shot(name); }
        finally { Window.FoldsVeils = true; }
    }

    [WindowFact]
    public void The_home_screen_looks_the_same_with_its_veil_folded_into_the_level_under_it()
    {
        OpenGameHome();
        var folded = Shot("folded");
        Assert.Equal("Main Canvas Image", Window.FoldedVeil?.SceneObject.Name);
        var blended = ShotFolding(false, "blended");
        Assert.Null(Window.FoldedVeil);

        // The upper part (level number, round buttons, board and path) does not move between two frames.
        int largest = 0, compared = 0;
        for (int y = 400; y < Screen.Height; y += 2)
            for (int x = 0; x < Screen.Width; x += 2)
            {
                var a = folded.At(x, y);
                var b = blended.At(x, y);
                largest = Math.Max(largest, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
                compared++;
            }
        Assert.True(compared > 50_000, $"only {compared} pixels compared");
        Assert.True(largest <= 3, $"the folded veil's picture differs from the blended one by {largest} levels");
    }

    [WindowFact]
    public void A_picture_under_the_veil_keeps_the_veil_drawn_over_it()
    {
        OpenGameHome();
        var red = new Color(0.9f, 0.1f, 0.1f);
        var canvas = new SceneObject("Under The Veil");
        canvas.AddComponent<Canvas>(c => c.SortingOrder = 5);
        var pixels = new byte[8 * 8 * 4];
        for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = 230; pixels[i + 1] = 26; pixels[i + 2] = 26; pixels[i + 3] = 255; }
        var picture = UiParts.Rect(canvas, "Picture", new Vector2(0.5f, 0.5f), new Vector2(120, 120));
        picture.SceneObject.AddComponent<Platform.Image>(i => { i.Sprite = new Sprite("red", 8, 8, pixels); i.CornerRadius = 0f; });
        Frames(3);

        var png = Shot("picture-under-veil");
        Assert.Null(Window.FoldedVeil);
        var veil = Palette.Veil;
        var expected = new Color(red.R + (veil.R - red.R) * 0.33f, red.G + (veil.G - red.G) * 0.33f, red.B + (veil.B - red.B) * 0.33f);
        var seen = png.At(Screen.Width * 0.5f, Screen.Height * 0.5f);
        Assert.True(Png.Distance(seen, expected) < 8, $"the picture under the veil shows {seen}, not {expected}");
    }
}
