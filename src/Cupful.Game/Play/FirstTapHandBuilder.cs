using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The newcomer's pointing hand (<see cref="FirstTapHand"/>): a white hand with a dark rim on its own canvas, taking no taps.</summary>
public static class FirstTapHandBuilder
{
    public static FirstTapHand Build()
    {
        var canvas = new SceneObject("First Tap Hand");
        canvas.AddComponent<Canvas>(c => c.SortingOrder = 7);
        var rect = UiParts.Rect(canvas, "Hand", Vector2.Zero, new Vector2(180, 180));
        var anchored = rect.SceneObject.AddComponent<WorldAnchoredLabel>();
        rect.SceneObject.AddComponent<Image>(i => { i.Sprite = IconArt.HandOutline; i.Color = Palette.Ink; i.RaycastTarget = false; });
        var inner = UiParts.Fill(rect.SceneObject, "Fill").SceneObject;
        inner.AddComponent<Image>(i => { i.Sprite = IconArt.Hand; i.Color = Color.White; i.RaycastTarget = false; });
        rect.SceneObject.SetActive(false);
        return canvas.AddComponent<FirstTapHand>(h => h.Hand = anchored);
    }
}
