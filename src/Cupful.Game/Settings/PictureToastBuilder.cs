using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The "Picture saved" sign: a dark pill near the top of the window, over everything, hidden until a picture is on disk.</summary>
public static class PictureToastBuilder
{
    public static PictureToast Build()
    {
        var canvas = new SceneObject("Picture Toast");
        canvas.AddComponent<Canvas>(c => c.SortingOrder = 40);
        var pill = UiParts.Rect(canvas, "Toast", new Vector2(0.5f, 1f), new Vector2(620, 110), new Vector2(0f, -330f));
        UiParts.Panel(pill.SceneObject, Palette.Ink.WithAlpha(0.92f), 55f, shadow: 8f);
        var label = UiParts.Label(UiParts.Fill(pill.SceneObject, "Text", 8).SceneObject, PictureToast.SavedText, 54f, Color.White);
        label.WordWrap = false;
        label.Shadow = false;
        pill.SceneObject.SetActive(false);
        return canvas.AddComponent<PictureToast>(t => t.Label = label);
    }
}
