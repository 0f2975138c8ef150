using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The home screen's round buttons, in two columns down the sides of the screen (left, right, left…),
/// the first pair level with the level number. All sit under one parent, which the home screen shows
/// and hides. Add a button with <see cref="Add"/>.
/// </summary>
public sealed class HomeButtons
{
    public const float Diameter = 136f;
    private const float SideInset = 32f;
    private const float TopInset = 82f;
    private const float RowPitch = 206f;

    public static readonly Color Face = Color.White.WithAlpha(0.96f);

    /// <summary>The parent of every button (shown on the home screen, hidden while playing).</summary>
    public SceneObject Root { get; }

    private int _count;

    public HomeButtons(SceneObject screen)
    {
        Root = UiParts.Fill(screen, "Home Buttons").SceneObject;
    }

    /// <summary>
    /// Adds a round button with an icon (or, without one, the label's first letter) and the label under
    /// it; a click plays the click sound and then calls <paramref name="onClick"/>.
    /// </summary>
    public Button Add(string name, Sprite? icon, string label, Action onClick)
    {
        int column = _count % 2, row = _count / 2;
        _count++;
        var anchor = new Vector2(column, 1f);
        var offset = new Vector2(column == 0 ? SideInset : -SideInset, -TopInset - row * RowPitch);
        var slot = UiParts.Rect(Root, name, anchor, new Vector2(Diameter, Diameter + 56f), offset);

        var round = UiParts.Rect(slot.SceneObject, "Button", new Vector2(0.5f, 1f), new Vector2(Diameter, Diameter));
        var face = UiParts.Panel(round.SceneObject, Face, 0f, shadow: 8f, blocksTaps: true);
        face.Shape = ImageShape.Circle;
        var button = round.SceneObject.AddComponent<Button>(b => b.TargetGraphic = face);

        var inside = UiParts.Fill(round.SceneObject, "Icon", 30f).SceneObject;
        if (icon != null) inside.AddComponent<Image>(i => { i.Sprite = icon; i.Color = Palette.Ink; i.RaycastTarget = false; });
        else UiParts.Label(inside, label[..1], 60f, Palette.Ink).Shadow = false;

        var caption = UiParts.Rect(slot.SceneObject, "Label", new Vector2(0.5f, 0f), new Vector2(Diameter + 60f, 50f));
        var text = UiParts.Label(caption.SceneObject, label, 34f, Palette.Ink);
        text.WordWrap = false;
        text.ShadowColor = Color.White.WithAlpha(0.6f);
        text.ShadowOffset = new Vector2(0, -2f);

        button.OnClick.AddListener(PillButton.Click);
        button.OnClick.AddListener(onClick);
        return button;
    }
}
