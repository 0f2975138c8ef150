/*
 * Assembles the objects for the home, playing, win and game-over screens and hands the four screen
 * components to a GameManager as its states. Build makes the root, audio channel and canvas first,
 * because the screen methods parent their objects under the canvas and some store the channel.
 * Each screen method lays out its parts through UiParts, gives its component the labels and other
 * objects it works with, and returns that component with its scene object switched off.
 */
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

namespace Cupful.Game;

/// <summary>The screen machine and its four screens on one canvas, drawn above the level's labels.</summary>
public static class ScreensBuilder
{
    public static readonly Color Accent = Color.FromHex("#ff4f8b");
    public static readonly Color Good = Color.FromHex("#45c486");

    public static GameManager Build(LevelController controller)
    {
        var root = new SceneObject("Screens");
        // Sits on the root and not on a screen, so switching a screen off does not switch the
        // channel off; home and both outcome screens share it.
        var sound = root.AddComponent<AudioChannel>();
        var canvasObject = UiParts.Child(root, "Screens Canvas");
        canvasObject.AddComponent<Canvas>(c => c.SortingOrder = 10);

        var home = Home(canvasObject, sound);
        var playing = Playing(canvasObject);
        var win = Outcome(canvasObject, GameStateName.Win, "WIN!", Good, controller, sound, won: true);
        var lose = Outcome(canvasObject, GameStateName.GameOver, "GAME OVER", Accent, controller, sound, won: false);

        // Made last because its states list takes the finished screen components.
        var managerObject = UiParts.Child(root, "Game Manager");
        return managerObject.AddComponent<GameManager>(m => m.states = [home, playing, win, lose]);
    }

    private static HomeScreenPlaceholder Home(SceneObject canvas, AudioChannel sound)
    {
        var screen = UiParts.Fill(canvas, "Loadout").SceneObject;
        // The tint covers the whole screen and takes taps. The two zone panels below keep the
        // default of not taking them, so they do not stand in the way of the full-screen button.
        var tint = UiParts.Panel(screen, new Color(1f, 1f, 1f, 0.12f), 0f, blocksTaps: true);
        // A pressed scale of 1 keeps the full-screen graphic at its size, so its edges do not pull
        // in during a tap.
        var button = screen.AddComponent<Button>(b => { b.PressedScale = 1f; b.PressedTint = Color.White; b.TargetGraphic = tint; });

        // The y anchor is 1 with a negative offset here, and 0 with a positive offset for the
        // start zone, so each box is shifted inwards from its own edge.
        var levelPanel = UiParts.Rect(screen, "Level Zone", new Vector2(0.5f, 1f), new Vector2(560, 150), new Vector2(0, -80));
        UiParts.Panel(levelPanel.SceneObject, Color.White.WithAlpha(0.92f), 95f, shadow: 12f);
        var levelText = UiParts.Label(UiParts.Fill(levelPanel.SceneObject, "Level Text", 10).SceneObject, "LEVEL 1", 88f, UiParts.Ink);

        var startZone = UiParts.Rect(screen, "Start Zone", new Vector2(0.5f, 0f), new Vector2(660, 150), new Vector2(0, 60));
        // The radius of 75 is half the zone's height of 150, which makes its ends full half
        // circles.
        UiParts.Panel(startZone.SceneObject, Good, 75f, shadow: 12f);
        var startText = UiParts.Label(UiParts.Fill(startZone.SceneObject, "Start Text", 10).SceneObject, "Tap to Start", 80f, Color.White);

        var home = screen.AddComponent<HomeScreenPlaceholder>(h =>
        {
            h.screenName = GameStateName.Loadout;
            h.levelText = levelText;
            h.startText = startText;
            h.startButton = button;
            h.sound = sound;
            h.pulse = startZone.Transform;
        });
        // Hooked up after AddComponent returns, since the handler is a method of the new
        // component.
        button.OnClick.AddListener(home.StartGame);
        // Switched off only once fully wired; nothing in this builder switches a screen on again.
        screen.SetActive(false);
        return home;
    }

    private static PlayingScreenPlaceholder Playing(SceneObject canvas)
    {
        var screen = UiParts.Fill(canvas, "GameInProgress").SceneObject;
        var tag = UiParts.Rect(screen, "Level Tag", new Vector2(0.5f, 1f), new Vector2(360, 110), new Vector2(0, -70));
        UiParts.Panel(tag.SceneObject, Color.White.WithAlpha(0.85f), 55f, shadow: 8f);
        var text = UiParts.Label(UiParts.Fill(tag.SceneObject, "Level Text", 6).SceneObject, "LEVEL 1", 64f, UiParts.Ink);
        var playing = screen.AddComponent<PlayingScreenPlaceholder>(p => { p.screenName = GameStateName.GameInProgress; p.levelText = text; });
        screen.SetActive(false);
        return playing;
    }

    /// <summary>
    /// Builds both endings from one layout. The name serves as object name and as screenName, so it
    /// must be the state's name; won decides the confetti and is passed on to the component.
    /// </summary>
    private static OutcomeScreenPlaceholder Outcome(SceneObject canvas, string name, string word, Color color, LevelController controller, AudioChannel sound, bool won)
    {
        var screen = UiParts.Fill(canvas, name).SceneObject;
        UiParts.Panel(screen, new Color(1f, 1f, 1f, 0.35f), 0f, blocksTaps: true);
        var panel = UiParts.Rect(screen, "Panel", new Vector2(0.5f, 0.5f), new Vector2(860, 460), new Vector2(0, 220));
        UiParts.Panel(panel.SceneObject, Color.White.WithAlpha(0.95f), 80f, shadow: 14f);
        var title = UiParts.Rect(panel.SceneObject, "Word", new Vector2(0.5f, 1f), new Vector2(800, 200), new Vector2(0, -40));
        UiParts.Label(title.SceneObject, word, 128f, color).WordWrap = false;
        var detail = UiParts.Rect(panel.SceneObject, "Detail", new Vector2(0.5f, 0f), new Vector2(800, 140), new Vector2(0, 50));
        var detailText = UiParts.Label(detail.SceneObject, "", 64f, UiParts.Ink);

        // Stays null on the losing screen, so code that reads the component's celebration has to
        // allow for null.
        ParticleEffect? celebration = null;
        if (won)
        {
            var confetti = UiParts.Child(screen, "Celebration");
            confetti.Transform.Position = new Vector3(0f, 1.5f, 1.5f);
            celebration = confetti.AddComponent<ParticleEffect>(p =>
            {
                // The burst of 120 fits under the limit of 160. With PlayOnActivate off, showing
                // the screen does not start it; the outcome component gets the reference for that.
                p.PlayOnActivate = false; p.Burst = 120; p.MaxParticles = 160; p.ConeAngle = 50f; p.SpeedMin = 5f; p.SpeedMax = 10f;
                // Thrown straight up at the top speed of 10, a piece turns after 10 / 8 = 1.25
                // seconds, within the longest lifetime of 1.8.
                p.Gravity = new Vector3(0, -8f, 0); p.LifetimeMin = 1f; p.LifetimeMax = 1.8f; p.SizeMin = 0.14f; p.SizeMax = 0.3f;
                p.StartColor = Color.FromHex("#ffe45c"); p.EndColor = new Color(1f, 0.4f, 0.7f, 0f); p.Seed = 21;
            });
        }
        var outcome = screen.AddComponent<OutcomeScreenPlaceholder>(o =>
        {
            o.screenName = name;
            o.won = won;
            o.detailText = detailText;
            o.levelController = controller;
            o.sound = sound;
            o.celebration = celebration;
        });
        screen.SetActive(false);
        return outcome;
    }
}
