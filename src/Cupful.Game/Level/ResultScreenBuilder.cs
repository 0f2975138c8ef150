using System.Numerics;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// The two ends of a level, built alike: a veil over the board, a white card with the headline, and the screen's
/// one big button below. The win screen adds its confetti and the way to the leaderboard; the lose screen the restart.
/// </summary>
public static class ResultScreenBuilder
{
    /// <summary>What differs between the two: names, words, colour, and how much the veil hides the board.</summary>
    private readonly record struct Result(string Screen, float VeilAlpha, string TitleName, string Headline, float HeadlineSize,
        Color Colour, string ButtonName, string ButtonWord);

    public static WinState Win(SceneObject canvas, LevelController controller)
    {
        var (screen, complete, next) = Build(canvas, new Result("Win", 0.15f, "Level Complete", "LEVEL 1\nCOMPLETED!", 104f,
            Palette.Good, "Next Level Button", "NEXT LEVEL"));
        var confetti = Confetti(screen);
        var win = screen.AddComponent<WinState>(w =>
        {
            w.NextLevelButton = next;
            w.LevelComplate = complete;
            w.Particle = confetti;
            w.levelController = controller;
        });
        next.OnClick.AddListener(() => win.ShowLeaderboard(false));
        WinCard.Build(screen, win, new SceneObject("Level Stopwatch").AddComponent<LevelStopwatch>());
        screen.SetActive(false);
        return win;
    }

    public static GameOverState Lose(SceneObject canvas, LevelController controller)
    {
        var (screen, word, restart) = Build(canvas, new Result("GameOver", 0.35f, "Game Over", "GAME OVER\n<size=64>Balls touched!</size>", 120f,
            Palette.Accent, "Restart Button", "TRY AGAIN"));
        var lose = screen.AddComponent<GameOverState>(g => { g.GameOverText = word; g.RestartButton = restart; });
        // The home screen first, then the same level again with a fresh scene.
        restart.OnClick.AddListener(lose.Restart);
        restart.OnClick.AddListener(controller.LoseButton);
        screen.SetActive(false);
        return lose;
    }

    private static (SceneObject screen, TextLabel headline, Button button) Build(SceneObject canvas, Result r)
    {
        var screen = UiParts.Fill(canvas, r.Screen).SceneObject;
        UiParts.Panel(screen, new Color(1f, 1f, 1f, r.VeilAlpha), 0f, blocksTaps: true);
        var panel = UiParts.Rect(screen, "Panel", new Vector2(0.5f, 0.5f), new Vector2(860, 400), new Vector2(0, 300));
        UiParts.Panel(panel.SceneObject, Color.White.WithAlpha(0.95f), 80f, shadow: 14f);
        var title = UiParts.Rect(panel.SceneObject, r.TitleName, new Vector2(0.5f, 0.5f), new Vector2(800, 320));
        var headline = UiParts.Label(title.SceneObject, r.Headline, r.HeadlineSize, r.Colour);
        headline.WordWrap = false;

        // Low by the window's bottom edge, under the cup's foot: higher up it covered the lower half of the cup's face.
        var button = PillButton.Build(screen, r.ButtonName, r.ButtonWord, PillStyle.Call(r.Colour),
            new Vector2(0.5f, 0f), new Vector2(660, 160), new Vector2(0, 36));
        button.SceneObject.AddComponent<Breathe>(b => b.Scale = 1.04f);
        return (screen, headline, button);
    }

    /// <summary>Confetti of several colours: one burst per colour, each keeping its colour as it fades.</summary>
    private static SceneObject Confetti(SceneObject screen)
    {
        var confetti = UiParts.Child(screen, "Celebration");
        confetti.Transform.Position = new Vector3(0f, 1.5f, 1.5f);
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
        return confetti;
    }
}
