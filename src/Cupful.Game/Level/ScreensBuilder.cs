using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>
/// The screen machine and its four screens on one canvas, drawn above the level's labels: the home
/// screen (level number, start, round buttons), the playing screen's level tag, the win screen
/// (confetti, completion text, next-level button) and the lose screen (restart).
/// </summary>
public static class ScreensBuilder
{
    public static readonly Color Accent = Color.FromHex("#ff4f8b");
    public static readonly Color Good = Color.FromHex("#45c486");
    /// <summary>The home screen's veil over the level (its alpha is set by the screen).</summary>
    public static readonly Color Veil = Color.FromHex("#fff4fa");

    /// <summary>The click every button of the screens makes.</summary>
    public static void Click() => SoundManager.Instance.PlayClickSound();

    public static GameManager Build(LevelController controller)
    {
        var root = new SceneObject("Screens");
        var canvasObject = UiParts.Child(root, "Screens Canvas");
        canvasObject.AddComponent<Canvas>(c => c.SortingOrder = 10);
        var veil = UiParts.Fill(canvasObject, "Main Canvas Image").SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Veil.WithAlpha(0f);
            i.CornerRadius = 0f;
            i.RaycastTarget = false;
        });

        var home = Home(canvasObject, veil, out var buttons);
        var playing = Playing(canvasObject);
        var win = Win(canvasObject, controller);
        var lose = Lose(canvasObject, controller);

        // Drawn over the screens: the popups of the home screen and the win screen's leaderboard.
        var settings = SettingsScreens.SettingsPanel(canvasObject);
        var contact = SettingsScreens.ContactCard(canvasObject);
        win._leaderboard = SettingsScreens.LeaderboardOverlay(canvasObject);
        win._defaultFlag = SettingsScreens.DefaultFlag;
        home.SoundButton = settings.SoundSwitch!;
        home.HapticButton = settings.HapticsSwitch!;
        home.NotificationButton = settings.NotificationsSwitch!;
        // The home screen's round buttons, in this order down the two sides; add more here.
        home._settingsBtn = buttons.Add("Settings", IconArt.Settings, "Settings", settings.Open).SceneObject;
        home._contactBtn = buttons.Add("Contact", IconArt.Contact, "Contact", contact.Open).SceneObject;
        WardrobeScene.Build(buttons, home.SceneObject);
        buttons.Add("Create", IconArt.Create, "Create", EditorPlay.OpenEditor);
        buttons.Add("Run", RunnerSprites.RunIcon, "Run", RunnerStageScene.Open);

        var managerObject = UiParts.Child(root, "Game Manager");
        return managerObject.AddComponent<GameManager>(m => m.states = [home, playing, win, lose]);
    }

    private static LoadoutState Home(SceneObject canvas, Image veil, out HomeButtons buttons)
    {
        var screen = UiParts.Fill(canvas, "Loadout").SceneObject;

        var levelZone = UiParts.Rect(screen, "Level Zone", new Vector2(0.5f, 1f), new Vector2(560, 150), new Vector2(0, -80));
        UiParts.Panel(levelZone.SceneObject, Color.White.WithAlpha(0.92f), 95f, shadow: 12f);
        var levelText = UiParts.Label(UiParts.Fill(levelZone.SceneObject, "Level Text", 10).SceneObject, "LEVEL 1", 88f, UiParts.Ink);

        // The whole screen is the start's tap area; the green pill is its hint.
        var startZone = UiParts.Fill(screen, "Start Zone").SceneObject;
        var tapArea = UiParts.Panel(startZone, Color.White.WithAlpha(0f), 0f, blocksTaps: true);
        var startButton = startZone.AddComponent<Button>(b => { b.PressedScale = 1f; b.PressedTint = Color.White; b.TargetGraphic = tapArea; b.IsMain = true; });
        var pill = UiParts.Rect(startZone, "Start Hint", new Vector2(0.5f, 0f), new Vector2(660, 150), new Vector2(0, 60));
        UiParts.Panel(pill.SceneObject, Good, 75f, shadow: 12f);
        pill.SceneObject.AddComponent<Breathe>();
        var startText = UiParts.Label(UiParts.Fill(pill.SceneObject, "Start Text", 10).SceneObject, "Tap to Start", 80f, Color.White);
        startButton.FocusRect = pill;

        buttons = new HomeButtons(screen);

        var loadout = screen.AddComponent<LoadoutState>(l =>
        {
            l.LevelText = levelText;
            l._mainCanvasImage = veil;
            l.StartZone = startZone;
            l.LevelZone = levelZone.SceneObject;
            l.StartText = startText;
            l.StartButton = startButton;
        });
        startButton.OnClick.AddListener(Click);
        startButton.OnClick.AddListener(loadout.StartGame);
        screen.SetActive(false);
        return loadout;
    }

    private static GameInProgressState Playing(SceneObject canvas)
    {
        var screen = UiParts.Fill(canvas, "GameInProgress").SceneObject;
        var tag = UiParts.Rect(screen, "Level Tag", new Vector2(0.5f, 1f), new Vector2(360, 110), new Vector2(0, -70));
        UiParts.Panel(tag.SceneObject, Color.White.WithAlpha(0.85f), 55f, shadow: 8f);
        var text = UiParts.Label(UiParts.Fill(tag.SceneObject, "Level Text", 6).SceneObject, "LEVEL 1", 64f, UiParts.Ink);
        text.SceneObject.AddComponent<LevelNumberLabel>();
        var playing = screen.AddComponent<GameInProgressState>();
        screen.SetActive(false);
        return playing;
    }

    private static WinState Win(SceneObject canvas, LevelController controller)
    {
        var screen = UiParts.Fill(canvas, "Win").SceneObject;
        UiParts.Panel(screen, new Color(1f, 1f, 1f, 0.15f), 0f, blocksTaps: true);
        var panel = UiParts.Rect(screen, "Panel", new Vector2(0.5f, 0.5f), new Vector2(860, 400), new Vector2(0, 300));
        UiParts.Panel(panel.SceneObject, Color.White.WithAlpha(0.95f), 80f, shadow: 14f);
        var title = UiParts.Rect(panel.SceneObject, "Level Complete", new Vector2(0.5f, 0.5f), new Vector2(800, 320));
        var complete = UiParts.Label(title.SceneObject, "LEVEL 1\nCOMPLETED!", 104f, Good);
        complete.WordWrap = false;

        var next = RoundedButton(screen, "Next Level Button", "NEXT LEVEL", Good, new Vector2(0, 150));

        var confetti = UiParts.Child(screen, "Celebration");
        confetti.Transform.Position = new Vector3(0f, 1.5f, 1.5f);
        // Confetti of several colours: one burst per colour, each keeping its colour as it fades.
        string[] colours = ["#ffd23f", "#ff5c8a", "#3ec7a0", "#5b9dff", "#b07cff"];
        for (int i = 0; i < colours.Length; i++)
        {
            var colour = Color.FromHex(colours[i]);
            UiParts.Child(confetti, "Confetti " + (i + 1)).AddComponent<ParticleEffect>(p =>
            {
                p.PlayOnActivate = true; p.Burst = 34; p.MaxParticles = 44; p.ConeAngle = 55f; p.SpeedMin = 6f; p.SpeedMax = 11f;
                p.Gravity = new Vector3(0, -8f, 0); p.LifetimeMin = 1.4f; p.LifetimeMax = 2.4f; p.SizeMin = 0.2f; p.SizeMax = 0.36f;
                p.StartColor = colour; p.EndColor = colour.WithAlpha(0.15f); p.Seed = 21 + i;
            });
        }
        confetti.SetActive(false);

        var win = screen.AddComponent<WinState>(w =>
        {
            w.NextLevelButton = next;
            w.LevelComplate = complete;
            w.Particle = confetti;
            w.levelController = controller;
        });
        next.OnClick.AddListener(() => win.ShowLeaderboard(false));
        WinCard.Build(screen, new SceneObject("Level Stopwatch").AddComponent<LevelStopwatch>());
        screen.SetActive(false);
        return win;
    }

    private static GameOverState Lose(SceneObject canvas, LevelController controller)
    {
        var screen = UiParts.Fill(canvas, "GameOver").SceneObject;
        UiParts.Panel(screen, new Color(1f, 1f, 1f, 0.35f), 0f, blocksTaps: true);
        var panel = UiParts.Rect(screen, "Panel", new Vector2(0.5f, 0.5f), new Vector2(860, 400), new Vector2(0, 300));
        UiParts.Panel(panel.SceneObject, Color.White.WithAlpha(0.95f), 80f, shadow: 14f);
        var title = UiParts.Rect(panel.SceneObject, "Game Over", new Vector2(0.5f, 0.5f), new Vector2(800, 320));
        var word = UiParts.Label(title.SceneObject, "GAME OVER\n<size=64>Balls touched!</size>", 120f, Accent);
        word.WordWrap = false;

        var restart = RoundedButton(screen, "Restart Button", "TRY AGAIN", Accent, new Vector2(0, 150));
        var lose = screen.AddComponent<GameOverState>(g => { g.GameOverText = word; g.RestartButton = restart; });
        // The home screen first, then the same level again with a fresh scene.
        restart.OnClick.AddListener(lose.Restart);
        restart.OnClick.AddListener(controller.LoseButton);
        screen.SetActive(false);
        return lose;
    }

    /// <summary>A wide pill button near the bottom with a word on it; it clicks.</summary>
    private static Button RoundedButton(SceneObject screen, string name, string word, Color color, Vector2 offset)
    {
        var rect = UiParts.Rect(screen, name, new Vector2(0.5f, 0f), new Vector2(660, 160), offset);
        var face = UiParts.Panel(rect.SceneObject, color, 80f, shadow: 12f, blocksTaps: true);
        // The screen's one call to action: Space or Enter press it too.
        var button = rect.SceneObject.AddComponent<Button>(b => { b.TargetGraphic = face; b.IsMain = true; });
        UiParts.Label(UiParts.Fill(rect.SceneObject, "Text", 10).SceneObject, word, 80f, Color.White).WordWrap = false;
        rect.SceneObject.AddComponent<Breathe>(b => b.Scale = 1.04f);
        button.OnClick.AddListener(Click);
        return button;
    }
}
