/*
 * Builds the map's whole object tree in code and wires it up. Build makes the camera, the sound
 * manager and one canvas, then hands the changing parts (row container, scroll list, status line,
 * preparing card) to a MapScreen, whose methods the buttons call. It leaves the road column empty:
 * Row makes a single entry inside the container it is given and returns its parts for the caller
 * to fill. The class itself holds only constants and a fixed size, so nothing carries over from
 * one Build to the next.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The level map (<see cref="SceneList.Map"/>): a heading with "Back", "Share" and "Paste code", and under it one
/// scrolling column of the road: the designed levels with their stars, the current one, the generated levels
/// of the endless road with their ratings, and the daily level (<see cref="MapScreen"/>).
/// </summary>
public static class MapScene
{
    public const string BackLabel = "Back", ShareLabel = "Share", PasteLabel = "Paste code", Title = "Levels";
    /// <summary>
    /// Used both as the grid's cell size and as each row's own size, so the two stay equal. The
    /// label widths inside Row are separate numbers and do not follow a change here.
    /// </summary>
    public static readonly Vector2 RowSize = new(940, 132);

    /// <summary>
    /// The order is not read here, only passed on to the MapScreen.
    /// </summary>
    public static void Build(LevelOrderDefinition order)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = GameScene.CameraPosition;
        camera.Transform.Rotation = Rotation.Euler(GameScene.CameraAngles);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = GameScene.CameraFieldOfView;
            c.Background = Color.FromHex("#8fd3ff");
            c.BackgroundBottom = Color.FromHex("#fde7f3");
        });
        SoundManagerBuilder.Build();

        var ui = new SceneObject("Map Canvas");
        ui.AddComponent<Canvas>(c => c.SortingOrder = 10);
        // The middle of the top edge, shared by the heading and the paste button: a negative y
        // goes down from there, so -190 against -75 sets the button's offset 115 units lower.
        var top = new Vector2(0.5f, 1f);
        var heading = UiParts.Label(UiParts.Rect(ui, "Title", top, new Vector2(400, 110), new Vector2(0, -75)).SceneObject, Title, 80f, Palette.Ink);
        heading.WordWrap = false;

        var back = PillButton.Build(ui, "Back Button", BackLabel, PillStyle.Card(Palette.Violet, 44f), new Vector2(0f, 1f), new Vector2(200, 96), new Vector2(130, -75));
        var share = PillButton.Build(ui, "Share Button", ShareLabel, PillStyle.Card(Palette.Good, 40f), new Vector2(1f, 1f), new Vector2(200, 96), new Vector2(-130, -75));
        var paste = PillButton.Build(ui, "Paste Button", PasteLabel, PillStyle.Card(Palette.Accent, 40f), top, new Vector2(300, 96), new Vector2(0, -190));

        var status = UiParts.Label(UiParts.Rect(ui, "Status", new Vector2(0.5f, 0f), new Vector2(1000, 90), new Vector2(0, 50)).SceneObject, "", 36f, Palette.Ink);

        var viewport = UiParts.Fill(ui, "Road View");
        // Relative to the parent it fills: 60 narrower and 400 shorter. With a centred pivot, the
        // shift of 90 down leaves 290 free above for the heading and buttons, and 110 below for
        // the status line.
        viewport.SizeDelta = new Vector2(-60, -400);
        viewport.AnchoredPosition = new Vector2(0, -90);
        viewport.SceneObject.AddComponent<Image>(i => { i.Color = Color.White.WithAlpha(0.25f); i.CornerRadius = 40f; });
        var content = UiParts.Child(viewport.SceneObject, "Road");
        // Stretched across the viewport's width and pinned by its top edge, so added rows extend
        // the column downward while its top stays put.
        var contentRect = content.AddComponent<UiRect>(r => { r.AnchorMin = new(0, 1); r.AnchorMax = new(1, 1); r.Pivot = new(0.5f, 1); r.SizeDelta = Vector2.Zero; });
        content.AddComponent<GridLayout>(g => { g.Columns = 1; g.CellSize = RowSize; g.Spacing = new Vector2(0, 16); g.Padding = 20f; });
        var scroll = viewport.SceneObject.AddComponent<ScrollList>(s => s.Content = contentRect);

        // Comes after the road view among the canvas's children and blocks taps, so while it is
        // shown the buttons and rows beneath it cannot be pressed.
        var card = UiParts.Fill(ui, "Preparing Card").SceneObject;
        UiParts.Panel(card, Color.White.WithAlpha(0.6f), 0f, blocksTaps: true);
        var cardPanel = UiParts.Rect(card, "Panel", new Vector2(0.5f, 0.5f), new Vector2(800, 420));
        UiParts.Panel(cardPanel.SceneObject, Palette.Card, 60f, shadow: 14f);
        var cardText = UiParts.Label(UiParts.Rect(cardPanel.SceneObject, "Text", new Vector2(0.5f, 1f), new Vector2(740, 200), new Vector2(0, -40)).SceneObject, MapScreen.PreparingWords, 64f, Palette.Ink);
        var cancel = PillButton.Build(cardPanel.SceneObject, "Cancel Button", "Cancel", PillStyle.Card(Palette.Violet, 42f), new Vector2(0.5f, 0f), new Vector2(260, 96), new Vector2(0, 70));
        // Hidden only once its panel, text and button are built; the MapScreen receives it
        // inactive.
        card.SetActive(false);

        // Needs the parts above to exist already, and must come before the listeners below, which
        // are bound to this very instance.
        var screen = ui.AddComponent<MapScreen>(m =>
        {
            m.Order = order;
            m.Rows = content;
            m.Scroll = scroll;
            m.Status = status;
            m.PreparingCard = card;
            m.PreparingText = cardText;
        });
        back.OnClick.AddListener(screen.Back);
        ui.AddComponent<BackStep>(b => b.Button = back); // Esc: the Back button
        share.OnClick.AddListener(screen.Share);
        paste.OnClick.AddListener(screen.Paste);
        cancel.OnClick.AddListener(screen.CancelPreparing);
    }

    /// <summary>One row of the road: its title on the left, its stars or rating on the right, the whole row a button.</summary>
    public static (Button Button, TextLabel Title, TextLabel Right, Image Face) Row(SceneObject rows, string name)
    {
        // The position is left to the grid of the container; here the row only gets its size.
        var row = UiParts.Child(rows, name);
        row.AddComponent<UiRect>(r => r.SizeDelta = RowSize);
        // A radius of half the height, 132 / 2 = 66, makes the ends full half circles.
        var face = UiParts.Panel(row, Palette.Card, RowSize.Y / 2f, shadow: 6f, blocksTaps: true);
        var button = row.AddComponent<Button>(b => b.TargetGraphic = face);
        // The listener common to all rows; what a particular row does is for the caller to add to
        // the returned button.
        button.OnClick.AddListener(PillButton.Click);
        var title = UiParts.Label(UiParts.Rect(row, "Title", new Vector2(0f, 0.5f), new Vector2(520, 100), new Vector2(60, 0)).SceneObject, "", 48f, Palette.Ink);
        title.Alignment = TextAlignment.Left;
        title.WordWrap = false;
        // Anchored to the right edge with the title's inset of 60 mirrored, and likewise kept to
        // one line.
        var right = UiParts.Label(UiParts.Rect(row, "Right", new Vector2(1f, 0.5f), new Vector2(440, 100), new Vector2(-60, 0)).SceneObject, "", 46f, Palette.Gold);
        right.Alignment = TextAlignment.Right;
        right.WordWrap = false;
        return (button, title, right, face);
    }
}
