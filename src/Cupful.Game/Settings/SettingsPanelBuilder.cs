/*
 * Builds the settings card in code and returns it hidden, with its controls stored on the
 * SettingsPanel. Build works down the card: Row and VolumeRow both start from RowFrame, which
 * draws the left side they share and moves the running top offset, so the order of the calls is
 * the order on screen. Row then adds a Switch whose button calls a SoundManager toggle, and
 * VolumeRow adds a slider. The card's height comes from the same row constants, so the two must
 * change together.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>
/// The settings popup: a card with a row each (icon, label, control): the sound switch, the music and
/// effects volumes under it, then the haptics and notifications switches, bound to the sound manager.
/// </summary>
public static class SettingsPanelBuilder
{
    private const float RowHeight = 170f;
    private const float VolumeRowHeight = 140f;
    /// <summary>
    /// The header's title ends 40 + 130 = 170 below the card's top, which leaves 30 free above the
    /// first row.
    /// </summary>
    private const float FirstRow = 200f;

    public static readonly Color SoundColor = Color.FromHex("#ff8a5c");
    public static readonly Color OffColor = Color.FromHex("#b5b9cc");

    public static SettingsPanel Build(SceneObject canvas)
    {
        // 200 + 3 * 170 + 2 * 140 + 30 = 1020: three switch rows, two volume rows and a margin. A
        // row added below without being counted here would run past the card's lower edge.
        var (popup, card) = PopupParts.Popup(canvas, "Settings Panel", new Vector2(880f, FirstRow + 3 * RowHeight + 2 * VolumeRowHeight + 30f));
        var panel = popup.SceneObject.AddComponent<SettingsPanel>();
        PopupParts.CardHeader(card, "SETTINGS", panel.Close);

        float top = FirstRow;
        // The lambda looks up SoundManager.Instance at each tap, not while the card is built. Only
        // this row keeps its badge and icon, because SoundRowIcon needs both; the other rows
        // discard them.
        panel.SoundSwitch = Row(card, ref top, "Sound", IconArt.Sound, SoundColor, () => SoundManager.Instance.ToggleSound(), out var soundBadge, out var soundIcon);
        panel.SoundIcon = soundBadge.SceneObject.AddComponent<SoundRowIcon>(s =>
        {
            s.Icon = soundIcon; s.Badge = soundBadge; s.On = IconArt.Sound; s.Off = IconArt.SoundOff; s.OnColor = SoundColor; s.OffColor = OffColor;
        });
        panel.MusicVolume = VolumeRow(card, ref top, "Music", IconArt.Music, Color.FromHex("#ff6fa8"), music: true);
        panel.EffectsVolume = VolumeRow(card, ref top, "Effects", IconArt.Sound, Color.FromHex("#ffa56f"), music: false);
        panel.HapticsSwitch = Row(card, ref top, "Haptics", IconArt.Haptics, Color.FromHex("#7a6cff"), () => SoundManager.Instance.ToggleHaptics(), out _, out _);
        panel.NotificationsSwitch = Row(card, ref top, "Notifications", IconArt.Notifications, Color.FromHex("#ffad33"), () => SoundManager.Instance.ToggleNotifications(), out _, out _);

        // Hidden only after everything is in place; PopupWindow.Open makes it active again. An
        // active popup counts in PopupWindow.ActiveCount, so left shown it would pass for an open
        // one.
        popup.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>A row's soft background, its round icon badge and its label; <paramref name="top"/> moves below it.</summary>
    private static UiRect RowFrame(UiRect card, ref float top, float height, string label, Sprite icon, Color iconColor, float badgeSize, out Image badgeImage, out Image iconImage)
    {
        // The offset is negative because it runs downward from the card's top edge. The drawn row
        // is 20 shorter than its slot, which makes the gap to the next row.
        var row = UiParts.Rect(card.SceneObject, label + " Row", new Vector2(0.5f, 1f), new Vector2(card.SizeDelta.X - 100f, height - 20f), new Vector2(0f, -top));
        // Moves by the full slot, gap included: the rows start at 200, 370, 510, 650 and 820.
        top += height;
        UiParts.Panel(row.SceneObject, Palette.Soft.WithAlpha(0.6f), 44f);

        // Badges of both sizes share one centre line: 108 wide starts at 30, 88 wide starts at 30
        // + 10 = 40, and both are centred 84 from the row's left edge.
        var badge = UiParts.Rect(row.SceneObject, "Badge", new Vector2(0f, 0.5f), new Vector2(badgeSize), new Vector2(30f + (108f - badgeSize) * 0.5f, 0f));
        badge.Pivot = new Vector2(0f, 0.5f);
        badgeImage = badge.SceneObject.AddComponent<Image>(i => { i.Color = iconColor; i.Shape = ImageShape.Circle; i.RaycastTarget = false; });
        iconImage = PopupParts.Icon(badge.SceneObject, icon, badgeSize * 0.63f, Color.White);

        var text = UiParts.Rect(row.SceneObject, "Label", new Vector2(0f, 0.5f), new Vector2(380f, 100f), new Vector2(168f, 0f));
        text.Pivot = new Vector2(0f, 0.5f);
        var l = UiParts.Label(text.SceneObject, label, 58f, Palette.Ink);
        l.Alignment = TextAlignment.Left;
        l.WordWrap = false;
        l.Shadow = false;
        return row;
    }

    /// <summary>A volume row: a slider the width of a switch and a half, set from and writing the sound manager's volume.</summary>
    private static VolumeSlider VolumeRow(UiRect card, ref float top, string label, Sprite icon, Color iconColor, bool music)
    {
        var row = RowFrame(card, ref top, VolumeRowHeight, label, icon, iconColor, 88f, out _, out _);
        var size = new Vector2(330f, 56f);
        const float handle = 80f;
        // Inset by 50 so that a knob centred on the track's right end, reaching 40 past it, still
        // stays 10 inside the row.
        var track = UiParts.Rect(row.SceneObject, label + " Slider", new Vector2(1f, 0.5f), size, new Vector2(-50f, 0f));
        track.Pivot = new Vector2(1f, 0.5f);
        var face = UiParts.Panel(track.SceneObject, Palette.Track, size.Y * 0.5f, blocksTaps: true);
        var fill = UiParts.Fill(track.SceneObject, "Fill");
        fill.SceneObject.AddComponent<Image>(i => { i.Color = Palette.Good; i.CornerRadius = size.Y * 0.5f; i.RaycastTarget = false; });
        // The height is only what the knob has beyond the track, 80 - 56 = 24; stretched over the
        // track's 56 it becomes 80 by 80, a true circle.
        var knob = UiParts.Rect(track.SceneObject, "Handle", new Vector2(0f, 0.5f), new Vector2(handle, handle - size.Y));
        knob.Pivot = new Vector2(0.5f, 0.5f);
        knob.SceneObject.AddComponent<Image>(i => { i.Color = Color.White; i.Shape = ImageShape.Circle; i.ShadowDistance = 4f; i.RaycastTarget = false; });
        var slider = track.SceneObject.AddComponent<Slider>(s => { s.FillRect = fill; s.HandleRect = knob; s.TargetGraphic = face; s.PressedTint = Color.White; });
        return track.SceneObject.AddComponent<VolumeSlider>(v => { v.Slider = slider; v.Music = music; });
    }

    /// <summary>
    /// A switch row: RowFrame with the large badge, then a Switch at the right edge whose button
    /// runs toggle on each tap.
    /// </summary>
    private static Switch Row(UiRect card, ref float top, string label, Sprite icon, Color iconColor, Action toggle, out Image badge, out Image iconImage)
    {
        var row = RowFrame(card, ref top, RowHeight, label, icon, iconColor, 108f, out badge, out iconImage);

        var s = Switch(row.SceneObject, label + " Switch", new Vector2(1f, 0.5f), new Vector2(-30f, 0f));
        // The scene's binding comes first: the preference flips, then the switch slides.
        s._button!.OnClick.AddListener(toggle);
        // Added after toggle, so the click is asked for once the preference has flipped.
        s._button.OnClick.AddListener(() => SoundManager.Instance.PlayClickSound());
        return s;
    }

    /// <summary>A pill switch: the track takes the tap, the slider's fill and round handle show the position.</summary>
    public static Switch Switch(SceneObject parent, string name, Vector2 anchor, Vector2 offset)
    {
        var size = new Vector2(196f, 100f);
        const float handle = 84f;
        var root = UiParts.Rect(parent, name, anchor, size, offset);
        // The pivot follows the anchor, so at anchor 1 the offset is measured from the switch's
        // right edge.
        root.Pivot = new Vector2(anchor.X, 0.5f);
        var track = UiParts.Panel(root.SceneObject, Palette.Track, size.Y * 0.5f, blocksTaps: true);
        // No grey flash while the button rests during the slide.
        var button = root.SceneObject.AddComponent<Button>(b => { b.TargetGraphic = track; b.DisabledTint = Color.White; b.PressedScale = 0.96f; });

        // The slider's own rectangle is the path of the handle's centre.
        var sliderRect = UiParts.Fill(root.SceneObject, "Slider");
        // Narrower than the track by its height: 196 - 100 = 96, so the handle's centre travels
        // from 50 to 146 and its 84 wide circle stays 8 inside the track at both ends.
        sliderRect.SizeDelta = new Vector2(-(size.Y), 0f);
        var fillArea = UiParts.Fill(sliderRect.SceneObject, "Fill");
        var fillShape = UiParts.Fill(fillArea.SceneObject, "Fill Shape");
        // Reaches 41 past each end of the fill area and is 82 tall. With the area at zero width it
        // is an 82 circle, which the 84 handle covers.
        fillShape.SizeDelta = new Vector2(handle - 2f, handle - 2f - size.Y);
        fillShape.AnchoredPosition = Vector2.Zero;
        fillShape.SceneObject.AddComponent<Image>(i => { i.Color = Palette.Good; i.CornerRadius = handle * 0.5f; i.RaycastTarget = false; });
        var knob = UiParts.Rect(sliderRect.SceneObject, "Handle", new Vector2(0f, 0.5f), new Vector2(handle, handle - size.Y));
        knob.Pivot = new Vector2(0.5f, 0.5f);
        knob.SceneObject.AddComponent<Image>(i => { i.Color = Color.White; i.Shape = ImageShape.Circle; i.ShadowDistance = 4f; i.RaycastTarget = false; });
        var picture = PopupParts.Icon(knob.SceneObject, IconArt.SwitchOff, handle * 0.62f, Color.White);
        // Not interactable: the slider only displays the position, and taps belong to the button
        // on the root.
        var slider = sliderRect.SceneObject.AddComponent<Slider>(sl => { sl.FillRect = fillArea; sl.HandleRect = knob; sl.Interactable = false; });

        return root.SceneObject.AddComponent<Switch>(sw =>
        {
            // This is the icon on the knob, which has an on and an off picture; the knob itself is
            // the slider's HandleRect.
            sw.switchHandle = picture;
            sw.switchOn = IconArt.SwitchOn;
            sw.switchOff = IconArt.SwitchOff;
            sw._button = button;
            sw._slider = slider;
        });
    }
}
