using System.Numerics;

namespace Cupful.Platform.Tests.Ui;

public class LayoutTests
{
    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta -> screen rect (x, y, w, h) in pixels
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 220f, 455f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 40f, 60f, 200f, 100f, 20f, 30f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -20f, -20f, 100f, 100f, 480f, 900f, 50f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -100f, -100f, 25f, 25f, 490f, 910f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 200f, 0f, 860f, 540f, 100f)]
    public void Anchors_pivot_and_size_place_the_rectangle_on_the_screen(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        UiRect? rect = null;
        UiScene.Boot(() =>
        {
            var canvas = UiScene.Canvas();
            var o = new SceneObject("r");
            o.SetParent(canvas, false);
            rect = o.AddComponent<UiRect>(r =>
            {
                r.AnchorMin = new(minX, minY); r.AnchorMax = new(maxX, maxY); r.Pivot = new(pivotX, pivotY);
                r.AnchoredPosition = new(posX, posY); r.SizeDelta = new(sizeX, sizeY);
            });
        });
        var s = rect!.ScreenRect;
        Assert.Equal(x, s.X, 3); Assert.Equal(y, s.Y, 3); Assert.Equal(w, s.Width, 3); Assert.Equal(h, s.Height, 3);
    }

    [Fact]
    public void Screen_points_convert_to_local_coordinates_through_parents_rotation_and_scale()
    {
        UiRect? inner = null;
        UiScene.Boot(() =>
        {
            var canvas = UiScene.Canvas();
            var outer = UiScene.Rect(canvas, "outer", new(0.5f, 0.5f), new(400, 400));
            outer.Transform.LocalRotation = Rotation.Euler(0, 0, 90);
            inner = UiScene.Rect(outer.SceneObject, "inner", new(0.5f, 0.5f), new(100, 100), new Vector2(100, 0));
            inner.Transform.LocalScale = new Vector3(2, 2, 1);
        });
        // The outer rect turns +90°: the inner one's offset (100, 0) points up on the screen, 50 px at half a pixel per unit.
        var centre = inner!.ScreenCenter;
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(530f, centre.Y, 3);
        Assert.True(inner.ScreenPointToLocal(centre + new Vector2(0, 10), out var local));
        // 10 px up = 20 canvas units, turned back by 90° (+x in the rect's frame) and halved by its scale.
        Assert.Equal(10f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
    }

    [Fact]
    public void Canvas_scales_the_reference_resolution_to_the_window()
    {
        Canvas? canvas = null;
        UiScene.Boot(() => canvas = UiScene.Canvas().GetComponent<Canvas>());
        Assert.Equal(0.5f, canvas!.ScaleFactor, 4);
        Screen.SetSize(1080, 1080);
        Assert.Equal(0.5625f, canvas.ScaleFactor, 4); // the whole reference height fits
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        canvas.MatchWidthOrHeight = 0f;
        Assert.Equal(1f, canvas.ScaleFactor, 4);
    }
}
