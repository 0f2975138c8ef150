using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The login calendar: its own canvas with the <see cref="DailyManager"/>, which survives reloads with
/// its popup (backdrop, then the panel: title, seven day frames, a note and an OK button, then a burst
/// of confetti over them). Day frames: the cloth that day unlocks with its name, and a gift in the
/// corner (coming), the bright gift in a gold frame with a glow (today), a green stamp over the cloth (past).
/// </summary>
public static class DailyBuilder
{
    public static DailyManager Build()
    {
        var managerObject = new SceneObject("Daily");
        managerObject.AddComponent<Canvas>(c => c.SortingOrder = 30);

        var popup = UiParts.Fill(managerObject, "Daily Popup").SceneObject;
        popup.AddComponent<Modal>();
        UiParts.Panel(UiParts.Fill(popup, "Backdrop").SceneObject, Color.FromHex("#2b2d4a").WithAlpha(0.9f), 0f, blocksTaps: true);
        var panel = UiParts.Rect(popup, "Panel", new Vector2(0.5f, 0.5f), new Vector2(960, 1180), new Vector2(0, 30));
        UiParts.Panel(panel.SceneObject, Color.FromHex("#fffaf2"), 70f, shadow: 16f);

        var ribbon = UiParts.Rect(panel.SceneObject, "Ribbon", new Vector2(0.5f, 1f), new Vector2(760, 150), new Vector2(0, 40));
        UiParts.Panel(ribbon.SceneObject, Palette.Accent, 75f, shadow: 10f);
        UiParts.Label(UiParts.Fill(ribbon.SceneObject, "Title", 8).SceneObject, "DAILY REWARDS", 76f, Color.White).WordWrap = false;
        var note = UiParts.Rect(panel.SceneObject, "Note", new Vector2(0.5f, 1f), new Vector2(860, 100), new Vector2(0, -150));
        UiParts.Label(note.SceneObject, "Each new day unlocks the clothes it shows!", 44f, Palette.Ink, bold: false);

        var frames = new List<DailyList>();
        for (int i = 0; i < 7; i++)
        {
            int row = i < 4 ? 0 : 1, column = i < 4 ? i : i - 4;
            int inRow = row == 0 ? 4 : 3;
            float x = (column - (inRow - 1) / 2f) * 215f;
            float y = -330f - row * 300f;
            frames.Add(Day(panel.SceneObject, i + 1, new Vector2(x, y)));
        }

        var okButton = PillButton.Build(panel.SceneObject, "OK", "GREAT!", PillStyle.Card(Palette.Good, 72f) with { Shadow = 10f, LabelName = "Text", WordWrap = false },
            new Vector2(0.5f, 0f), new Vector2(420, 140), new Vector2(0, 70));
        okButton.OnClick.AddListener(() => Velliq.Scripts.Managers.GameManager.Instance?.HidePopup(popup));

        // Inside the popup, above its panel: the burst never rains on the screens after the popup has closed.
        var confetti = UiParts.Fill(popup, "Confetti").SceneObject;
        string[] colours = ["#ff4f8b", "#ffd84f", "#45c486", "#4fc3ff", "#c9a4ff", "#ff8a3d"];
        for (int i = 0; i < 70; i++)
        {
            var flake = UiParts.Rect(confetti, "Flake", new Vector2(0.5f, 0.66f), new Vector2(i % 3 == 0 ? 34 : 46, i % 3 == 0 ? 34 : 22));
            var img = UiParts.Panel(flake.SceneObject, Color.FromHex(colours[i % colours.Length]), 4f);
            if (i % 3 == 0) img.Shape = ImageShape.Circle;
        }
        confetti.AddComponent<UiConfetti>();
        confetti.SetActive(false);
        popup.SetActive(false);

        return managerObject.AddComponent<DailyManager>(d =>
        {
            d._dailyPopup = popup;
            d._dailyFrames = frames;
            d._particle = confetti;
            d.DaySprite = WardrobeArt.Day;
            d.FrameSprite = WardrobeArt.DayFrame;
            d.CurrentDaySprite = WardrobeArt.CurrentDay;
            d.CurrentFrameSprite = WardrobeArt.CurrentDayFrame;
        });
    }

    /// <summary>The cloth that login day <paramref name="day"/> unlocks, if any.</summary>
    private static ClothDefinition? DayReward(int day)
    {
        foreach (var d in ClothCatalog.All)
            if (d.DayReward == day) return d;
        return null;
    }

    private static DailyList Day(SceneObject panel, int day, Vector2 at)
    {
        var slot = UiParts.Rect(panel, "Day " + day, new Vector2(0.5f, 1f), new Vector2(200, 270), at);
        var glow = UiParts.Rect(slot.SceneObject, "Glow", new Vector2(0.5f, 0.5f), new Vector2(250, 320));
        var glowImage = UiParts.Panel(glow.SceneObject, Color.FromHex("#ffe45c").WithAlpha(0.55f), 60f);
        glow.SceneObject.AddComponent<Breathe>(b => { b.Scale = 1.05f; b.Seconds = 0.7f; });
        var frame = UiParts.Fill(slot.SceneObject, "Frame").SceneObject.AddComponent<Image>(i => i.Sprite = WardrobeArt.DayFrame);
        var label = UiParts.Rect(slot.SceneObject, "Label", new Vector2(0.5f, 1f), new Vector2(190, 60), new Vector2(0, -14));
        var text = UiParts.Label(label.SceneObject, "Day " + day, 40f, Palette.Ink);
        text.Shadow = false;
        if (DayReward(day) is { } reward)
        {
            var item = UiParts.Rect(slot.SceneObject, "Reward", new Vector2(0.5f, 0f), new Vector2(136, 136), new Vector2(0, 62));
            item.SceneObject.AddComponent<Image>(i => { i.Sprite = Resources.LoadSprite("Icons/" + reward.Id); i.RaycastTarget = false; });
            var name = UiParts.Rect(slot.SceneObject, "Reward Name", new Vector2(0.5f, 0f), new Vector2(190, 44), new Vector2(0, 18));
            var nameText = UiParts.Label(name.SceneObject, LockedItemCard.NameOf(reward.Id), 30f, Palette.Ink, bold: false);
            nameText.Shadow = false;
            nameText.WordWrap = false;
        }
        // The gift of the day, small in the corner: the cloth is what the day brings.
        var picture = UiParts.Rect(slot.SceneObject, "Gift", new Vector2(1f, 1f), new Vector2(76, 76), new Vector2(18, 18));
        var dayImage = picture.SceneObject.AddComponent<Image>(i => i.Sprite = WardrobeArt.Day);
        var stamp = UiParts.Rect(slot.SceneObject, "Stamp", new Vector2(0.5f, 0f), new Vector2(160, 160), new Vector2(0, 50));
        var stampImage = stamp.SceneObject.AddComponent<Image>(i => i.Sprite = WardrobeArt.Stamp);
        stamp.Transform.LocalRotation = Rotation.Euler(0, 0, -14f);
        stamp.SceneObject.SetActive(false);
        glow.SceneObject.SetActive(false);
        return slot.SceneObject.AddComponent<DailyList>(d => { d._dayImage = dayImage; d._frameImage = frame; d._stampImage = stampImage; d._effect = glowImage; });
    }
}
