using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>The playing screen's round pause button and the pause card it opens (Resume, Restart, Home, Settings).</summary>
public static class PauseCardBuilder
{
    public static readonly Color Resume = Color.FromHex("#45c486");
    public static readonly Color Restart = Color.FromHex("#ff9f43");
    public static readonly Color Home = Color.FromHex("#5b9dff");

    /// <summary>The card, hidden until opened, drawn over the screens.</summary>
    public static PauseCard Card(SceneObject canvas, LevelController controller)
    {
        var (popup, card) = SettingsScreens.Popup(canvas, "Pause Card", new Vector2(820f, 940f));
        var pause = popup.SceneObject.AddComponent<PauseCard>(p => p.controller = controller);
        SettingsScreens.CardHeader(card, "PAUSED", pause.Resume);

        var size = new Vector2(620f, 140f);
        var top = new Vector2(0.5f, 1f);
        var resume = SettingsScreens.PillButton(card.SceneObject, "Resume", "RESUME", Resume, top, size, new Vector2(0f, -210f), 64f);
        resume.IsMain = true;
        resume.OnClick.AddListener(pause.Resume);
        SettingsScreens.PillButton(card.SceneObject, "Restart", "RESTART", Restart, top, size, new Vector2(0f, -380f), 64f).OnClick.AddListener(pause.Restart);
        SettingsScreens.PillButton(card.SceneObject, "Home", "HOME", Home, top, size, new Vector2(0f, -550f), 64f).OnClick.AddListener(pause.Home);
        var more = SettingsScreens.PillButton(card.SceneObject, "Settings", "Settings", SettingsScreens.Soft, top, new Vector2(420f, 110f), new Vector2(0f, -730f), 52f);
        more.GetComponentInChildren<TextLabel>(includeInactive: true)!.Color = UiParts.Ink;
        more.OnClick.AddListener(pause.OpenSettings);

        popup.SceneObject.SetActive(false);
        return pause;
    }

    /// <summary>The round pause button in the playing screen's top-left corner (the hints' "?" sits in the other one).</summary>
    public static Button Button(SceneObject screen, PauseCard pause)
    {
        var rect = UiParts.Rect(screen, "Pause Button", new Vector2(0f, 1f), new Vector2(150, 150), new Vector2(60f, -50f));
        var face = rect.SceneObject.AddComponent<Image>(i => { i.Color = SettingsScreens.Card; i.Shape = ImageShape.Circle; i.ShadowDistance = 10f; });
        var button = rect.SceneObject.AddComponent<Button>(b => b.TargetGraphic = face);
        SettingsScreens.Icon(rect.SceneObject, IconArt.Pause, 80f, UiParts.Ink);
        button.OnClick.AddListener(ScreensBuilder.Click);
        button.OnClick.AddListener(pause.Open);
        return button;
    }
}
