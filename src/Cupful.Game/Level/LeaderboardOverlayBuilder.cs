/*
 * Builds the leaderboard overlay as a tree of UI objects and returns it hidden. Build lays a card
 * over a full-screen backdrop, fills it from the title down to the continue button, and then hands
 * the finished parts to one LeaderboardOverlay component, which runs them. Row makes each rival's
 * and the player's row in the same layout, with Text for its left-aligned labels. The score, gain
 * and row texts are only starting values here.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The leaderboard overlay: a card with the score counting up, the rival rows, the player's row and a continue button.</summary>
public static class LeaderboardOverlayBuilder
{
    public const int RivalRowCount = 5;
    /// <summary>
    /// Distance from one row's centre to the next. A row is 16 less in height, 108, which leaves
    /// the gap between rows. The overlay is given the same value below, so both follow a change
    /// here.
    /// </summary>
    private const float RowSpacing = 124f;
    private static readonly Vector2 PanelSize = new(920f, 1360f);

    public static LeaderboardOverlay Build(SceneObject canvas)
    {
        var root = UiParts.Fill(canvas, "Leaderboard Overlay").SceneObject;
        root.AddComponent<Modal>();
        // Starts with alpha 0 but covers the whole screen and blocks taps, so nothing behind the
        // overlay can be pressed. The button on it keeps a white tint and scale 1, so that
        // pressing this large area shows no change.
        var backdrop = UiParts.Panel(root, new Color(0.16f, 0.17f, 0.36f, 0f), 0f, blocksTaps: true);
        var tapArea = root.AddComponent<Button>(b => { b.TargetGraphic = backdrop; b.PressedTint = Color.White; b.PressedScale = 1f; });

        var panel = UiParts.Rect(root, "Panel", new Vector2(0.5f, 0.5f), PanelSize, new Vector2(0f, -20f));
        panel.Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Panel(panel.SceneObject, Palette.Card, 64f, shadow: 18f, blocksTaps: true);

        var title = UiParts.Rect(panel.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 80f, 120f), new Vector2(0f, -40f));
        UiParts.Label(title.SceneObject, "LEADERBOARD", 80f, Palette.Ink).WordWrap = false;

        var caption = UiParts.Rect(panel.SceneObject, "Score Caption", new Vector2(0.5f, 1f), new Vector2(400f, 60f), new Vector2(0f, -170f));
        var c = UiParts.Label(caption.SceneObject, "YOUR SCORE", 40f, Palette.Muted);
        c.Shadow = false;
        var score = UiParts.Rect(panel.SceneObject, "Score", new Vector2(0.5f, 1f), new Vector2(400f, 150f), new Vector2(0f, -225f));
        var scoreText = UiParts.Label(score.SceneObject, "0", 140f, Palette.Accent);
        var gain = UiParts.Rect(panel.SceneObject, "Gain", new Vector2(0.5f, 1f), new Vector2(180f, 100f), new Vector2(230f, -250f));
        var gainText = UiParts.Label(gain.SceneObject, "", 72f, Palette.Good);

        // Room for the rivals and the player: 6 × 124 = 744. One more rival makes the list 124
        // taller, while the card's size and the continue button stay as they are and must be
        // adjusted by hand.
        var list = UiParts.Rect(panel.SceneObject, "Rows", new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 100f, RowSpacing * (RivalRowCount + 1)), new Vector2(0f, -390f));
        var rows = new List<LeaderboardRow>();
        for (int i = 0; i < RivalRowCount; i++) rows.Add(Row(list, $"Rival {i + 1}", Palette.Soft, Palette.Ink));
        // Last, so it passes over the rivals' rows as it climbs.
        var player = Row(list, "Player", Palette.Accent, Color.White);
        player.Transform.LocalScale = new Vector3(1.04f, 1.04f, 1f);

        var continueButton = PillButton.Build(panel.SceneObject, "Continue", "CONTINUE", PillStyle.Card(Palette.Good, 62f) with { IsMain = true }, new Vector2(0.5f, 0f), new Vector2(560f, 136f), new Vector2(0f, 44f));

        var overlay = root.AddComponent<LeaderboardOverlay>(o =>
        {
            o.Panel = panel;
            o.Backdrop = backdrop;
            o.TapArea = tapArea;
            o.ContinueButton = continueButton;
            o.RivalRows = rows;
            o.PlayerRow = player;
            o.ScoreText = scoreText;
            o.GainText = gainText;
            // The default flag is kept out of the rivals' choice.
            o.RivalFlags = FlagArt.All.Where(f => f != FlagArt.Default).ToList();
            o.RowSpacing = RowSpacing;
            // Must equal the y offset the panel is created with above; the two are separate
            // numbers.
            o.PanelRestY = -20f;
        });
        // The sound manager is looked up when an overtake happens, not while the overlay is being
        // built.
        overlay.OnOvertake.AddListener(() => Velliq.Scripts.Managers.SoundManager.Instance.PlayCoinSound());
        // Hidden only after all parts are wired; whoever shows the overlay must activate its root.
        root.SetActive(false);
        return overlay;
    }

    private static LeaderboardRow Row(UiRect list, string name, Color background, Color ink)
    {
        // Every row starts in the top slot, its centre half a spacing (62) below the list's top
        // edge, so the rows lie on one another until they are moved apart by the spacing the
        // overlay was given.
        var rect = UiParts.Rect(list.SceneObject, name, new Vector2(0.5f, 1f), new Vector2(list.SizeDelta.X, RowSpacing - 16f), new Vector2(0f, -RowSpacing * 0.5f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // The colour decides the shadow: rows in the soft colour lie flat, and another background,
        // such as the player's accent, is raised by 8.
        UiParts.Panel(rect.SceneObject, background, 40f, shadow: background == Palette.Soft ? 0f : 8f);

        // The columns are fixed offsets from the row's left edge: rank 24 to 174, flag 184 to 268,
        // name 296 to 636. Widening one means shifting those after it; the score is anchored to
        // the right edge instead.
        var rank = Text(rect, "Rank", new Vector2(24f, 0f), new Vector2(150f, 90f), 46f, ink.WithAlpha(ink.A * 0.85f), TextAlignment.Left, bold: true);
        var flagRect = UiParts.Rect(rect.SceneObject, "Flag", new Vector2(0f, 0.5f), new Vector2(84f, 56f), new Vector2(184f, 0f));
        flagRect.Pivot = new Vector2(0f, 0.5f);
        var flag = flagRect.SceneObject.AddComponent<Image>(i => { i.Color = Color.White; i.RaycastTarget = false; });
        var nameText = Text(rect, "Name", new Vector2(296f, 0f), new Vector2(340f, 90f), 48f, ink, TextAlignment.Left, bold: false);
        // Names are shown as plain text, so markup characters in one appear as typed and cannot
        // restyle the row.
        nameText.RichText = false;
        var scoreRect = UiParts.Rect(rect.SceneObject, "Score", new Vector2(1f, 0.5f), new Vector2(170f, 90f), new Vector2(-30f, 0f));
        var score = UiParts.Label(scoreRect.SceneObject, "0", 52f, ink);
        score.Alignment = TextAlignment.Right;
        score.Shadow = false;

        return rect.SceneObject.AddComponent<LeaderboardRow>(r => { r.RankText = rank; r.FlagImage = flag; r.NameText = nameText; r.ScoreText = score; });
    }

    /// <summary>
    /// Anchor and pivot both sit at the middle of the left edge, so the offset's x is where the
    /// label begins, whatever its size.
    /// </summary>
    private static TextLabel Text(UiRect row, string name, Vector2 offset, Vector2 size, float fontSize, Color color, TextAlignment alignment, bool bold)
    {
        var r = UiParts.Rect(row.SceneObject, name, new Vector2(0f, 0.5f), size, offset);
        r.Pivot = new Vector2(0f, 0.5f);
        var l = UiParts.Label(r.SceneObject, "", fontSize, color, bold);
        l.Alignment = alignment;
        l.WordWrap = false;
        l.Shadow = false;
        return l;
    }
}
