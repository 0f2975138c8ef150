/*
 * Builds the saved levels' popup once and makes its rows on demand. Build wires an EditorLevelList
 * to the popup, the scrolling content and the empty-list text, then leaves the popup inactive. The
 * list's Refresh later calls Row for each saved name and sizes the content with ContentHeight, so
 * both must keep using the same padding and pitch. Button presses go back to the list, which does
 * the opening, playing and deleting.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The saved levels' card: a popup over the editor with a scrolling list, a row a level (<see cref="EditorLevelList"/>).</summary>
public static class EditorLevelListBuilder
{
    public const string SureWord = "Sure?";
    /// <summary>
    /// The pitch is the row height plus a gap of 16, so changing RowHeight means changing RowPitch
    /// too. Three rows give a content height of 2 * 16 + 3 * 136 = 440.
    /// </summary>
    private const float RowHeight = 120f, RowPitch = 136f, Padding = 16f;
    private static readonly Vector2 CardSize = new(980f, 1240f);

    public static EditorLevelList Build(SceneObject canvas)
    {
        var (popup, card) = PopupParts.Popup(canvas, "Saved Levels", CardSize, new Vector2(0f, 60f));
        var list = popup.SceneObject.AddComponent<EditorLevelList>(l => l.Popup = popup);
        PopupParts.CardHeader(card, "MY LEVELS", list.Close);

        var viewport = UiParts.Fill(card.SceneObject, "Rows View");
        viewport.SizeDelta = new Vector2(-60f, -230f);
        viewport.AnchoredPosition = new Vector2(0f, -70f);
        viewport.SceneObject.AddComponent<Image>(i => { i.Color = Color.White.WithAlpha(0f); i.CornerRadius = 0f; });
        var rows = UiParts.Child(viewport.SceneObject, "Rows").AddComponent<UiRect>(r =>
        {
            // Anchored across the viewport's top edge, so the width follows the viewport; the
            // height stays zero until Refresh sets it from the number of rows.
            r.AnchorMin = new Vector2(0f, 1f); r.AnchorMax = new Vector2(1f, 1f); r.Pivot = new Vector2(0.5f, 1f); r.SizeDelta = Vector2.Zero;
        });
        viewport.SceneObject.AddComponent<ScrollList>(s => s.Content = rows);

        var empty = UiParts.Rect(card.SceneObject, "Empty", new Vector2(0.5f, 0.5f), new Vector2(820f, 200f));
        UiParts.Label(empty.SceneObject, "No saved levels yet: type a name under the board and press Save.", 44f, Palette.Muted, bold: false);
        list.Rows = rows;
        list.Empty = empty.SceneObject;
        popup.SceneObject.SetActive(false);
        return list;
    }

    /// <summary>How tall the content is for this many rows.</summary>
    public static float ContentHeight(int rows) => Padding * 2f + rows * RowPitch;

    /// <summary>One saved level's row: its name, then Open, Play and Delete.</summary>
    public static SceneObject Row(UiRect rows, int index, string name, EditorLevelList list)
    {
        // Offsets go down from the content's top: index 2 lands at -16 - 2 * 136 = -288.
        var row = UiParts.Rect(rows.SceneObject, "Level " + name, new Vector2(0.5f, 1f), new Vector2(900f, RowHeight), new Vector2(0f, -Padding - index * RowPitch));
        UiParts.Panel(row.SceneObject, Palette.Soft, 40f);
        var title = UiParts.Rect(row.SceneObject, "Name", new Vector2(0f, 0.5f), new Vector2(380f, RowHeight), new Vector2(24f, 0f));
        // Only the shown text is cut to fit; the buttons below pass on the full name.
        var label = UiParts.Label(title.SceneObject, TextFit.Line(name, 370f, 44f, bold: true), 44f, Palette.Ink);
        label.Alignment = TextAlignment.Left;
        // A name containing markup is shown as typed.
        label.RichText = false;
        label.WordWrap = false;

        var size = new Vector2(150f, 88f);
        var open = PillButton.Build(row.SceneObject, "Open", "Open", PillStyle.Tool(Palette.Violet, size.Y), new Vector2(1f, 0.5f), size, new Vector2(-340f, 0f));
        open.OnClick.AddListener(() => list.OpenLevel(name));
        var play = PillButton.Build(row.SceneObject, "Play", "Play", PillStyle.Tool(Palette.Good, size.Y), new Vector2(1f, 0.5f), size, new Vector2(-180f, 0f));
        play.OnClick.AddListener(() => list.PlayLevel(name));
        var delete = PillButton.Build(row.SceneObject, "Delete", "Delete", PillStyle.Tool(Palette.Problem, size.Y), new Vector2(1f, 0.5f), size, new Vector2(-20f, 0f));
        // The button goes along so that the first press can change its word to SureWord.
        delete.OnClick.AddListener(() => list.DeleteLevel(name, delete));
        return row.SceneObject;
    }
}
