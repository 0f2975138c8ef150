/*
 * Checks a slider's value, its change events and its fill, first by setting the value and then by
 * a tap on the track.
 */
using System.Numerics;

namespace Cupful.Platform.Tests.Ui;

public class SliderTests
{
    [Fact]
    public void Slider_clamps_its_value_and_moves_its_fill()
    {
        Slider? slider = null;
        UiRect? fill = null;
        var changes = new List<float>();
        var host = UiScene.Boot(() =>
        {
            var r = UiScene.Rect(UiScene.Canvas(), "slider", new(0.5f, 0.5f), new(400, 40));
            // The fill has no size of its own, so its width comes from how far its right anchor is
            // moved.
            fill = UiScene.Rect(r.SceneObject, "fill", new(0, 0), new(0, 0));
            r.SceneObject.AddComponent<Image>();
            slider = r.SceneObject.AddComponent<Slider>(s => s.FillRect = fill);
            slider.OnValueChanged.AddListener(changes.Add);
        });
        slider!.Value = 1.7f;
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1f, fill!.AnchorMax.X);
        slider.Value = -3f;
        Assert.Equal(0f, slider.Value);
        slider.Value = 0f;
        // Listeners get the clamped values, and setting 0 again reports nothing.
        Assert.Equal([1f, 0f], changes);

        var sr = slider.GetComponent<UiRect>()!.ScreenRect;
        host.Tap(new Vector2(sr.X + sr.Width * 0.25f, sr.Center.Y));
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(sr.Width * 0.25f, fill.ScreenRect.Width, 2);
    }
}
