using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The parts every popup card is made of: the dimmed frame and card, the title with its close button, icons.</summary>
public static class PopupParts
{
    internal static Image Icon(SceneObject parent, Sprite icon, float size, Color color, Vector2 offset = default)
    {
        var r = UiParts.Rect(parent, "Icon", new Vector2(0.5f, 0.5f), new Vector2(size), offset);
        return r.SceneObject.AddComponent<Image>(i => { i.Sprite = icon; i.Color = color; i.RaycastTarget = false; });
    }

    /// <summary>The popup frame: a dimmed backdrop that keeps taps from what lies under it, then the card.</summary>
    internal static (PopupWindow popup, UiRect card) Popup(SceneObject canvas, string name, Vector2 cardSize, Vector2 cardOffset = default)
    {
        var root = UiParts.Fill(canvas, name).SceneObject;
        root.AddComponent<Modal>();
        var popup = root.AddComponent<PopupWindow>();
        var backdrop = UiParts.Fill(root, "Backdrop").SceneObject;
        UiParts.Panel(backdrop, new Color(0.16f, 0.17f, 0.36f, 0f), 0f, blocksTaps: true);
        var card = UiParts.Rect(root, "Card", new Vector2(0.5f, 0.5f), cardSize, cardOffset);
        card.Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Panel(card.SceneObject, Palette.Card, 64f, shadow: 18f, blocksTaps: true);
        return (popup, card);
    }

    /// <summary>The title of a card and its round close button.</summary>
    internal static void CardHeader(UiRect card, string title, Action close)
    {
        var t = UiParts.Rect(card.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(card.SizeDelta.X - 260f, 130f), new Vector2(0f, -40f));
        UiParts.Label(t.SceneObject, title, 76f, Palette.Ink).WordWrap = false;
        var x = UiParts.Rect(card.SceneObject, "Close", new Vector2(1f, 1f), new Vector2(104f), new Vector2(-40f, -40f));
        var face = x.SceneObject.AddComponent<Image>(i => { i.Color = Palette.Soft; i.Shape = ImageShape.Circle; });
        var button = x.SceneObject.AddComponent<Button>(b => b.TargetGraphic = face);
        Icon(x.SceneObject, IconArt.Close, 52f, Palette.Ink);
        button.OnClick.AddListener(PillButton.Click);
        button.OnClick.AddListener(close);
    }
}
