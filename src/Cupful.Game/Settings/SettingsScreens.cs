using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// What the screens use of the settings: the settings and contact popups (the home screen's round
/// buttons that open them are <see cref="HomeButtons"/>), and the leaderboard overlay of the win screen.
/// </summary>
public static class SettingsScreens
{
    public static readonly Color Card = Color.FromHex("#fffdfb");
    public static readonly Color Soft = Color.FromHex("#eef0f8");
    public static readonly Color Muted = Color.FromHex("#8a8fb5");

    /// <summary>The settings popup with its three switches, hidden until opened.</summary>
    public static SettingsPanel SettingsPanel(SceneObject canvas) => SettingsPanelBuilder.Build(canvas);

    /// <summary>The contact popup around its form, hidden until opened.</summary>
    public static ContactCard ContactCard(SceneObject canvas) => ContactCardBuilder.Build(canvas);

    /// <summary>The leaderboard overlay, hidden until shown.</summary>
    public static LeaderboardOverlay LeaderboardOverlay(SceneObject canvas) => LeaderboardOverlayBuilder.Build(canvas);

    /// <summary>The player's flag on the leaderboard.</summary>
    public static Sprite DefaultFlag => FlagArt.Default;

    internal static Image Icon(SceneObject parent, Sprite icon, float size, Color color, Vector2 offset = default)
    {
        var r = UiParts.Rect(parent, "Icon", new Vector2(0.5f, 0.5f), new Vector2(size), offset);
        return r.SceneObject.AddComponent<Image>(i => { i.Sprite = icon; i.Color = color; i.RaycastTarget = false; });
    }

    /// <summary>A pill button with a label; its text is the first child.</summary>
    internal static Button PillButton(SceneObject parent, string name, string text, Color color, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize = 60f)
    {
        var rect = UiParts.Rect(parent, name, anchor, size, offset);
        var face = UiParts.Panel(rect.SceneObject, color, size.Y * 0.5f, shadow: 8f, blocksTaps: true);
        var button = rect.SceneObject.AddComponent<Button>(b => b.TargetGraphic = face);
        UiParts.Label(UiParts.Fill(rect.SceneObject, "Label", 8).SceneObject, text, fontSize, Color.White);
        button.OnClick.AddListener(ClickSound);
        return button;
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
        UiParts.Panel(card.SceneObject, Card, 64f, shadow: 18f, blocksTaps: true);
        return (popup, card);
    }

    /// <summary>The title of a card and its round close button.</summary>
    internal static void CardHeader(UiRect card, string title, Action close)
    {
        var t = UiParts.Rect(card.SceneObject, "Title", new Vector2(0.5f, 1f), new Vector2(card.SizeDelta.X - 260f, 130f), new Vector2(0f, -40f));
        UiParts.Label(t.SceneObject, title, 76f, UiParts.Ink).WordWrap = false;
        var x = UiParts.Rect(card.SceneObject, "Close", new Vector2(1f, 1f), new Vector2(104f), new Vector2(-40f, -40f));
        var face = x.SceneObject.AddComponent<Image>(i => { i.Color = Soft; i.Shape = ImageShape.Circle; });
        var button = x.SceneObject.AddComponent<Button>(b => b.TargetGraphic = face);
        Icon(x.SceneObject, IconArt.Close, 52f, UiParts.Ink);
        button.OnClick.AddListener(ClickSound);
        button.OnClick.AddListener(close);
    }

    private static void ClickSound() => Velliq.Scripts.Managers.SoundManager.Instance.PlayClickSound();
}
