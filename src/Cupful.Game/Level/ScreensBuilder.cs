/*
 * Builds a scene's screens and popups on one canvas and returns the GameManager that switches
 * between the screens. Build creates the four screens first, each inactive, then the popups, and
 * then fills in the references between them that could not be set earlier. The order of creation
 * on the canvas also decides what is drawn over what, so moving a call can put a popup under a
 * screen. The level controller is only passed on, to the result screens and the pause card.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game;

/// <summary>
/// The screen machine and its four screens on one canvas, drawn above the level's labels: the home
/// screen (level number, start, round buttons), the playing screen's level tag, and the win and lose
/// screens (<see cref="ResultScreenBuilder"/>).
/// </summary>
public static class ScreensBuilder
{
    public static GameManager Build(LevelController controller)
    {
        var root = new SceneObject("Screens");
        var canvasObject = UiParts.Child(root, "Screens Canvas");
        // Sorts at 10 where the level's own canvas has 0, which puts the screens over the ball
        // labels and the cup's badge.
        canvasObject.AddComponent<Canvas>(c => c.SortingOrder = 10);
        // Created before the screens so that it tints the board but not them. It starts
        // transparent; LoadoutState sets its alpha on entering the home screen and on starting a
        // level.
        var veil = UiParts.Fill(canvasObject, "Main Canvas Image").SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Palette.Veil.WithAlpha(0f);
            i.CornerRadius = 0f;
            // The veil fills the canvas, so it must let taps through.
            i.RaycastTarget = false;
        });

        // The button holder comes back empty, since its buttons open panels that are built further
        // down.
        var home = Home(canvasObject, veil, out var buttons);
        var playing = Playing(canvasObject);
        var win = ResultScreenBuilder.Win(canvasObject, controller);
        var lose = ResultScreenBuilder.Lose(canvasObject, controller);

        // Drawn over the screens: the pause card, under the settings it can open; the popups of the
        // home screen and the win screen's leaderboard.
        var pause = PauseCardBuilder.Card(canvasObject, controller);
        // The playing screen is older than the card, so the link is made here, as is the card's
        // link to the settings below.
        playing.pause = pause;
        var settings = SettingsPanelBuilder.Build(canvasObject);
        var contact = ContactCardBuilder.Build(canvasObject);
        pause.settings = settings;
        PauseCardBuilder.Button(playing.SceneObject, pause);
        // Sits on the playing screen itself, so that hiding the screen deactivates it and releases
        // its hold on time.
        playing.SceneObject.AddComponent<PlayHold>();
        // Sits on the root because the home screen is built inactive. It checks for itself, at its
        // start, that the home screen is showing before it begins a level.
        root.AddComponent<PlayOnLoad>(p => p.home = home);
        win._leaderboard = LeaderboardOverlayBuilder.Build(canvasObject);
        win._defaultFlag = FlagArt.Default;
        // The switches belong to the settings panel; the home screen only borrows them, to set
        // them from the saved preferences each time it is entered.
        home.SoundButton = settings.SoundSwitch!;
        home.HapticButton = settings.HapticsSwitch!;
        home.NotificationButton = settings.NotificationsSwitch!;
        // The home screen's round buttons, in this order down the two sides; add more here.
        home._settingsBtn = buttons.Add("Settings", IconArt.Settings, "Settings", settings.Open).SceneObject;
        home._contactBtn = buttons.Add("Contact", IconArt.Contact, "Contact", contact.Open).SceneObject;
        home._homeButtons = buttons.Root;
        WardrobeScene.Build(buttons, home.SceneObject);
        buttons.Add("Create", IconArt.Create, "Create", EditorPlay.OpenEditor);
        buttons.Add("Run", RunnerSprites.RunIcon, "Run", SceneList.Runner.Load);
        // Opens the map with the same call that Esc makes on the home screen when the level was
        // chosen there.
        buttons.Add("Map", IconArt.Map, "Map", MapPlay.Back);

        var managerObject = UiParts.Child(root, "Game Manager");
        // Comes last so that all four states exist when the manager receives them. A new screen
        // must be added to this list as well as built above.
        return managerObject.AddComponent<GameManager>(m => m.states = [home, playing, win, lose]);
    }

    /// <summary>
    /// Returns the state with its own parts wired; the switches and the round buttons' references
    /// are filled in by Build.
    /// </summary>
    private static LoadoutState Home(SceneObject canvas, Image veil, out HomeButtons buttons)
    {
        var screen = UiParts.Fill(canvas, "Loadout").SceneObject;

        var levelZone = UiParts.Rect(screen, "Level Zone", new Vector2(0.5f, 1f), new Vector2(560, 150), new Vector2(0, -80));
        UiParts.Panel(levelZone.SceneObject, Color.White.WithAlpha(0.92f), 95f, shadow: 12f);
        var levelText = UiParts.Label(UiParts.Fill(levelZone.SceneObject, "Level Text", 10).SceneObject, "LEVEL 1", 88f, Palette.Ink);

        // The whole screen is the start's tap area; the green pill is its hint.
        var startZone = UiParts.Fill(screen, "Start Zone").SceneObject;
        // Invisible at alpha 0, but it blocks taps and so catches them across the whole screen.
        var tapArea = UiParts.Panel(startZone, Color.White.WithAlpha(0f), 0f, blocksTaps: true);
        // A scale of 1 and a white tint leave the area unchanged when pressed; otherwise the whole
        // screen would react to the tap.
        var startButton = startZone.AddComponent<Button>(b => { b.PressedScale = 1f; b.PressedTint = Color.White; b.TargetGraphic = tapArea; b.IsMain = true; });
        var pill = UiParts.Rect(startZone, "Start Hint", new Vector2(0.5f, 0f), new Vector2(660, 150), new Vector2(0, 60));
        UiParts.Panel(pill.SceneObject, Palette.Good, 75f, shadow: 12f);
        pill.SceneObject.AddComponent<Breathe>();
        var startText = UiParts.Label(UiParts.Fill(pill.SceneObject, "Start Text", 10).SceneObject, "Tap to Start", 80f, Color.White);
        // Focus is shown on the pill, as the button's own rectangle is the entire screen.
        startButton.FocusRect = pill;

        // Made after the start zone so that the round buttons lie over its tap area. The other way
        // round, a tap on one of them would start the level.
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
        startButton.OnClick.AddListener(PillButton.Click);
        startButton.OnClick.AddListener(loadout.StartGame);
        // LoadoutState.Enter activates the screen again.
        screen.SetActive(false);
        return loadout;
    }

    private static GameInProgressState Playing(SceneObject canvas)
    {
        var screen = UiParts.Fill(canvas, "GameInProgress").SceneObject;
        var tag = UiParts.Rect(screen, "Level Tag", new Vector2(0.5f, 1f), new Vector2(360, 110), new Vector2(0, -70));
        UiParts.Panel(tag.SceneObject, Color.White.WithAlpha(0.85f), 55f, shadow: 8f);
        var text = UiParts.Label(UiParts.Fill(tag.SceneObject, "Level Text", 6).SceneObject, "LEVEL 1", 64f, Palette.Ink);
        // Rewrites the text from the saved level whenever the tag becomes active, so the "LEVEL 1"
        // above is only a starting value.
        text.SceneObject.AddComponent<LevelNumberLabel>();
        var playing = screen.AddComponent<GameInProgressState>();
        screen.SetActive(false);
        return playing;
    }
}
