/*
 * Builds the pause card and the button that opens it, and connects their clicks to one PauseCard
 * component. Card has to run first, because Button needs the PauseCard it returns. The card's
 * settings field is left for the caller to fill; while it is null, a press on Settings does
 * nothing.
 */
using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The playing screen's round pause button and the pause card it opens (Resume, Restart, Home, Settings).</summary>
public static class PauseCardBuilder
{
    /// <summary>The card, hidden until opened, drawn over the screens.</summary>
    public static PauseCard Card(SceneObject canvas, LevelController controller)
    {
        var (popup, card) = PopupParts.Popup(canvas, "Pause Card", new Vector2(820f, 940f));
        // PauseCard looks up its PopupWindow with GetComponent, so it goes on the popup's object
        // and not on the inner card.
        var pause = popup.SceneObject.AddComponent<PauseCard>(p => p.controller = controller);
        PopupParts.CardHeader(card, "PAUSED", pause.Resume);

        // The three large buttons are 140 high and placed 170 apart (-210, -380, -550), which
        // leaves gaps of 30. Another one means moving Settings and enlarging the card.
        var size = new Vector2(620f, 140f);
        var top = new Vector2(0.5f, 1f);
        var resume = PillButton.Build(card.SceneObject, "Resume", "RESUME", PillStyle.Card(Palette.Good, 64f) with { IsMain = true }, top, size, new Vector2(0f, -210f));
        resume.OnClick.AddListener(pause.Resume);
        PillButton.Build(card.SceneObject, "Restart", "RESTART", PillStyle.Card(Palette.Accent, 64f), top, size, new Vector2(0f, -380f)).OnClick.AddListener(pause.Restart);
        PillButton.Build(card.SceneObject, "Home", "HOME", PillStyle.Card(Palette.Violet, 64f), top, size, new Vector2(0f, -550f)).OnClick.AddListener(pause.Home);
        var settings = PillButton.Build(card.SceneObject, "Settings", "Settings", new PillStyle(Palette.Soft, Palette.Ink, 52f), top, new Vector2(420f, 110f), new Vector2(0f, -730f));
        settings.OnClick.AddListener(pause.OpenSettings);

        // Hidden only once everything is attached; PauseCard.Open brings it up through the popup.
        popup.SceneObject.SetActive(false);
        return pause;
    }

    /// <summary>The round pause button in the playing screen's top-left corner (the hints' "?" sits in the other one).</summary>
    public static Button Button(SceneObject screen, PauseCard pause)
    {
        // Anchored to the top-left corner, so the offset means 60 to the right and 50 down.
        var rect = UiParts.Rect(screen, "Pause Button", new Vector2(0f, 1f), new Vector2(150, 150), new Vector2(60f, -50f));
        var face = rect.SceneObject.AddComponent<Image>(i => { i.Color = Palette.Card; i.Shape = ImageShape.Circle; i.ShadowDistance = 10f; });
        var button = rect.SceneObject.AddComponent<Button>(b => b.TargetGraphic = face);
        PopupParts.Icon(rect.SceneObject, IconArt.Pause, 80f, Palette.Ink);
        button.OnClick.AddListener(PillButton.Click);
        // Needs no check here: Open ignores the press unless a level is in progress and the card
        // is closed.
        button.OnClick.AddListener(pause.Open);
        return button;
    }
}
