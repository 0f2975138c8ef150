/*
 * Assembles the level's hint UI in code: one canvas with the button, a price tag and a countdown
 * line, and a ring mesh outside that canvas. Build makes the parts first, then hands them to a
 * LevelHints component on the canvas, whose Ask runs on each click. Button, price tag and ring
 * start inactive, while the countdown line is active but empty.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The hints of a level (<see cref="LevelHints"/>): the round "?" button with the hints left, the countdown line, the ring.</summary>
public static class LevelHintsBuilder
{
    public static readonly Color RingColor = Color.FromHex("#ffd84a");

    public static LevelHints Build()
    {
        var canvas = new SceneObject("Hints");
        canvas.AddComponent<Canvas>(c => c.SortingOrder = 6);

        // Level with the level tag, in the top corner: lower down it would cover the holes of the board's top row.
        var rect = UiParts.Rect(canvas, "Hint Button", new Vector2(1f, 1f), new Vector2(150, 150), new Vector2(-60f, -50f));
        var face = rect.SceneObject.AddComponent<Image>(i => { i.Color = Palette.Card; i.Shape = ImageShape.Circle; i.ShadowDistance = 10f; });
        var button = rect.SceneObject.AddComponent<Button>(b => b.TargetGraphic = face);
        var label = UiParts.Label(UiParts.Fill(rect.SceneObject, "Label", 8).SceneObject, "?", 84f, Palette.Ink);
        label.WordWrap = false;

        // Taking the offsets as top-right corners, the button spans x -210 to -60 and ends at y
        // -200, so this wider tag starts 6 units lower and shares its centre, x -135.
        var price = UiParts.Rect(canvas, "Hint Price", new Vector2(1f, 1f), new Vector2(200, 56), new Vector2(-35f, -206f));
        UiParts.Panel(price.SceneObject, Palette.Gold, 28f); // coin gold
        var priceLabel = UiParts.Label(UiParts.Fill(price.SceneObject, "Label", 4).SceneObject, "", 36f, Palette.Ink);
        priceLabel.WordWrap = false;
        priceLabel.Shadow = false;
        // LevelHints receives only the label, so showing the price means activating this panel,
        // not just the label's own object.
        price.SceneObject.SetActive(false);

        var line = UiParts.Rect(canvas, "Hint Countdown", new Vector2(0.5f, 1f), new Vector2(640, 96), new Vector2(0f, -222f));
        var countdown = UiParts.Label(line.SceneObject, "", 58f, LevelHints.Ink);
        countdown.ShadowColor = new Color(1f, 1f, 1f, 0.9f);
        countdown.WordWrap = false;

        var ring = new SceneObject("Hint Ring");
        ring.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Torus(BoardLayout.HoleRadius + 0.22f, 0.1f, 40, 8); r.SharedMaterial = new Material("Hint Ring", RingColor, ShaderKind.Unlit); });
        ring.SetActive(false);

        var hints = canvas.AddComponent<LevelHints>(h => { h.Button = button; h.ButtonLabel = label; h.Ring = ring; h.Countdown = countdown; h.PriceLabel = priceLabel; });
        button.OnClick.AddListener(hints.Ask);
        // Only the button's object is hidden; the canvas stays active, and with it the LevelHints
        // component.
        rect.SceneObject.SetActive(false);
        return hints;
    }
}
