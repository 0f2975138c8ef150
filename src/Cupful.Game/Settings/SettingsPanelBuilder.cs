using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>The settings popup: a card with three rows (icon, label, switch) bound to the sound manager's toggles.</summary>
public static class SettingsPanelBuilder
{
    private const float RowHeight = 170f;

    public static SettingsPanel Build(SceneObject canvas)
    {
        var (popup, card) = PopupParts.Popup(canvas, "Settings Panel", new Vector2(880f, 740f));
        var panel = popup.SceneObject.AddComponent<SettingsPanel>();
        PopupParts.CardHeader(card, "SETTINGS", panel.Close);

        panel.SoundSwitch = Row(card, 0, "Sound", IconArt.Sound, Color.FromHex("#ff8a5c"), () => SoundManager.Instance.ToggleSound());
        panel.HapticsSwitch = Row(card, 1, "Haptics", IconArt.Haptics, Color.FromHex("#7a6cff"), () => SoundManager.Instance.ToggleHaptics());
        panel.NotificationsSwitch = Row(card, 2, "Notifications", IconArt.Notifications, Color.FromHex("#ffad33"), () => SoundManager.Instance.ToggleNotifications());

        popup.SceneObject.SetActive(false);
        return panel;
    }

    private static Switch Row(UiRect card, int index, string label, Sprite icon, Color iconColor, Action toggle)
    {
        var row = UiParts.Rect(card.SceneObject, label + " Row", new Vector2(0.5f, 1f), new Vector2(card.SizeDelta.X - 100f, RowHeight - 20f),
            new Vector2(0f, -200f - index * RowHeight));
        UiParts.Panel(row.SceneObject, Palette.Soft.WithAlpha(0.6f), 44f);

        var badge = UiParts.Rect(row.SceneObject, "Badge", new Vector2(0f, 0.5f), new Vector2(108f), new Vector2(30f, 0f));
        badge.Pivot = new Vector2(0f, 0.5f);
        badge.SceneObject.AddComponent<Image>(i => { i.Color = iconColor; i.Shape = ImageShape.Circle; i.RaycastTarget = false; });
        PopupParts.Icon(badge.SceneObject, icon, 68f, Color.White);

        var text = UiParts.Rect(row.SceneObject, "Label", new Vector2(0f, 0.5f), new Vector2(380f, 100f), new Vector2(168f, 0f));
        text.Pivot = new Vector2(0f, 0.5f);
        var l = UiParts.Label(text.SceneObject, label, 58f, Palette.Ink);
        l.Alignment = TextAlignment.Left;
        l.WordWrap = false;
        l.Shadow = false;

        var s = Switch(row.SceneObject, label + " Switch", new Vector2(1f, 0.5f), new Vector2(-30f, 0f));
        // The scene's binding comes first: the preference flips, then the switch slides.
        s._button!.OnClick.AddListener(toggle);
        s._button.OnClick.AddListener(() => SoundManager.Instance.PlayClickSound());
        return s;
    }

    /// <summary>A pill switch: the track takes the tap, the slider's fill and round handle show the position.</summary>
    public static Switch Switch(SceneObject parent, string name, Vector2 anchor, Vector2 offset)
    {
        var size = new Vector2(196f, 100f);
        const float handle = 84f;
        var root = UiParts.Rect(parent, name, anchor, size, offset);
        root.Pivot = new Vector2(anchor.X, 0.5f);
        var track = UiParts.Panel(root.SceneObject, Palette.Track, size.Y * 0.5f, blocksTaps: true);
        // No grey flash while the button rests during the slide.
        var button = root.SceneObject.AddComponent<Button>(b => { b.TargetGraphic = track; b.DisabledTint = Color.White; b.PressedScale = 0.96f; });

        // The slider's own rectangle is the path of the handle's centre.
        var sliderRect = UiParts.Fill(root.SceneObject, "Slider");
        sliderRect.SizeDelta = new Vector2(-(size.Y), 0f);
        var fillArea = UiParts.Fill(sliderRect.SceneObject, "Fill");
        var fillShape = UiParts.Fill(fillArea.SceneObject, "Fill Shape");
        fillShape.SizeDelta = new Vector2(handle - 2f, handle - 2f - size.Y);
        fillShape.AnchoredPosition = Vector2.Zero;
        fillShape.SceneObject.AddComponent<Image>(i => { i.Color = Palette.Good; i.CornerRadius = handle * 0.5f; i.RaycastTarget = false; });
        var knob = UiParts.Rect(sliderRect.SceneObject, "Handle", new Vector2(0f, 0.5f), new Vector2(handle, handle - size.Y));
        knob.Pivot = new Vector2(0.5f, 0.5f);
        knob.SceneObject.AddComponent<Image>(i => { i.Color = Color.White; i.Shape = ImageShape.Circle; i.ShadowDistance = 4f; i.RaycastTarget = false; });
        var picture = PopupParts.Icon(knob.SceneObject, IconArt.SwitchOff, handle * 0.62f, Color.White);
        var slider = sliderRect.SceneObject.AddComponent<Slider>(sl => { sl.FillRect = fillArea; sl.HandleRect = knob; sl.Interactable = false; });

        return root.SceneObject.AddComponent<Switch>(sw =>
        {
            sw.switchHandle = picture;
            sw.switchOn = IconArt.SwitchOn;
            sw.switchOff = IconArt.SwitchOff;
            sw._button = button;
            sw._slider = slider;
        });
    }
}
