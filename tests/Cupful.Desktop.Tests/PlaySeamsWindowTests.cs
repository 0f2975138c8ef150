using System.Numerics;
using Cupful.Game;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Desktop.Tests;

/// <summary>
/// The seams of play in a real window, driven through the window system: clicks and keys shorter than
/// a frame, the pause card over a rolling ball.
/// </summary>
public sealed class PlaySeamsWindowTests(DemoWindowFixture fx) : GameWindowTest(fx)
{
    private static readonly string? Xdotool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);

    /// <summary>
    /// xdotool on this process's own window, given the keyboard first: window tests of other processes may
    /// have windows of the same name open, and keys sent to a window without the focus are synthetic ones,
    /// which the window library drops.
    /// </summary>
    private void OwnWindow(params string[] words)
    {
        Assert.True(Xdotool != null, "xdotool is needed to work the window (apt-get install xdotool)");
        var psi = new System.Diagnostics.ProcessStartInfo(Xdotool!) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "search", "--sync", "--pid", Environment.ProcessId.ToString(), "--name", "^" + DesktopWindow.Title + "$", "windowfocus", "--sync", "%1" }.Concat(words))
            psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var error = p.StandardError.ReadToEndAsync();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (!p.HasExited && sw.ElapsedMilliseconds < 20_000) Window.Frame();
        Assert.True(p.HasExited && p.ExitCode == 0, $"xdotool {string.Join(" ", words)}: {(p.HasExited ? error.Result : "did not finish")}");
    }

    /// <summary>A key pressed and let go at once (both reach the window between two frames).</summary>
    private void ZeroLengthKey(string key) => OwnWindow("key", "--window", "%1", key);

    /// <summary>A click whose press and release reach the window together (no time between them).</summary>
    private void ZeroLengthClick(UiRect target)
    {
        var at = target.ScreenCenter;
        OwnWindow("mousemove", "--window", "%1", ((int)at.X).ToString(), (Platform.Screen.Height - (int)at.Y).ToString(), "click", "1");
    }

    [WindowFact]
    public void Ten_clicks_and_keys_shorter_than_a_frame_each_do_their_work()
    {
        OpenGameHome();
        Assert.True(ShortClicks.Installed, "the click hook is not installed: " + ShortClicks.Problem);
        var settingsButton = Engine.FindFirst<LoadoutState>()!._settingsBtn.GetComponent<UiRect>()!;
        var panel = Engine.RootObjects.Select(r => r.GetComponentInChildren<SettingsPanel>(includeInactive: true)).First(p => p != null)!;
        int opened = 0, closed = 0;
        for (int i = 0; i < 10; i++)
        {
            ZeroLengthClick(settingsButton);
            Frames(3);
            if (panel.Popup!.IsOpen) opened++;
            Frames(25);
            ZeroLengthKey("Escape");
            Frames(3);
            if (!panel.Popup.IsOpen) closed++;
            Until(() => !panel.SceneObject.ActiveSelf, "the settings to close", 5f);
        }
        Assert.Equal((10, 10), (opened, closed));
    }

    [WindowFact]
    public void The_hand_on_level_one_the_pause_card_over_a_rolling_ball_and_the_picture_sign_in_a_window()
    {
        OpenGameHome();
        Click(Engine.FindFirst<LoadoutState>()!.StartText);
        Until(() => Showing("GameInProgress"), "the playing screen");
        var hand = Engine.FindFirst<FirstTapHand>()!;
        Until(() => hand.Showing, "the pointing hand");
        Frames(20);
        var png = Shot("1-hand");
        var tip = hand.Hand!.GetComponent<UiRect>()!.ScreenCenter;
        Assert.True(Png.Distance(png.At(tip.X, tip.Y), Platform.Color.White) < 40f, $"no white hand at {tip}: {png.At(tip.X, tip.Y)}");

        // The ball rolls; the pause button holds it still under the card.
        var ball = Engine.FindFirst<Ball>()!;
        var p = Camera.Main!.WorldToScreenPoint(ball.Transform.Position);
        Click(new Vector2(p.X, p.Y));
        Assert.False(hand.Showing);
        Frames(10);
        var pauseButton = Engine.RootObjects.SelectMany(r => r.GetComponentsInChildren<UiRect>()).First(r => r.SceneObject.Name == "Pause Button");
        Click(pauseButton);
        var card = Engine.FindFirst<PauseCard>()!;
        Until(() => card.IsOpen, "the pause card");
        Frames(30);
        var at = ball.Transform.Position;
        png = Shot("2-pause-card");
        Frames(60);
        Assert.Equal(at, ball.Transform.Position);
        var r = card.SceneObject.Find("Card")!.GetComponent<UiRect>()!.ScreenRect;
        var side = new Vector2(r.X + r.Width * 0.9f, r.Y + r.Height * 0.5f);
        Assert.True(Png.Distance(png.At(side.X, side.Y), Palette.Card) < 30f, $"no card beside the buttons: {png.At(side.X, side.Y)}");
        ZeroLengthKey("Escape");
        Until(() => !card.SceneObject.ActiveSelf, "the card to close", 5f);
        Frames(5);
        Assert.NotEqual(at, ball.Transform.Position);

        // "s": the picture, then the sign (which is not in the picture).
        var toast = Engine.FindFirst<PictureToast>()!;
        ZeroLengthKey("s");
        Until(() => toast.Showing, "the picture sign", 5f);
        Assert.Equal(PictureToast.SavedText, toast.Label!.Text);
        Assert.Single(Directory.GetFiles(Path.Combine(Data.Path, "Screenshots"), "Screenshot_*.png"));
        Frames(5);
        Shot("3-picture-saved");
        Until(() => !toast.Showing, "the sign to go", 5f);
    }

    [WindowFact]
    public void The_win_and_lose_buttons_stand_clear_of_the_cup_s_face()
    {
        OpenGameHome();
        Click(Engine.FindFirst<LoadoutState>()!.StartText);
        Until(() => Showing("GameInProgress"), "the playing screen");
        var ball = Engine.FindFirst<Ball>()!;
        var p = Camera.Main!.WorldToScreenPoint(ball.Transform.Position);
        Click(new Vector2(p.X, p.Y));
        Until(() => Showing("Win"), "the win screen", 30f);
        Frames(40);
        Shot("4-win");
        AssertClearOfTheCup(Engine.FindFirst<WinState>()!.NextLevelButton);

        GameManager.Instance!.SwitchState("GameOver");
        Frames(40);
        Shot("5-lose");
        AssertClearOfTheCup(Engine.FindFirst<GameOverState>()!.RestartButton!);
    }

    /// <summary>The button lies wholly below the cup as the camera shows it (under its foot, clear of its face) and inside the window.</summary>
    private static void AssertClearOfTheCup(Button button)
    {
        var cup = Engine.FindFirst<Cup>()!;
        var foot = Camera.Main!.WorldToScreenPoint(cup.Transform.Position);
        var face = Engine.RootObjects.Select(r => r.GetComponentInChildren<CupFace>()).First(f => f != null)!;
        var mouth = Camera.Main!.WorldToScreenPoint(face.Smile!.Transform.Position);
        var rect = button.GetComponent<UiRect>()!.ScreenRect;
        // The cup's origin sits a little above where its base meets its shadow.
        Assert.True(rect.Y + rect.Height < foot.Y - 40f, $"the button's top ({rect.Y + rect.Height:0}) reaches the cup (its origin at {foot.Y:0}, the mouth at {mouth.Y:0})");
        Assert.True(rect.Y > 0f, $"the button runs off the window's bottom ({rect.Y:0})");
    }

    [WindowFact]
    public void An_extra_hint_shows_its_price_and_once_bought_its_ring_and_countdown_wait_in_a_window()
    {
        SolverProcess.Command = ("dotnet", [Path.Combine(GameProcess.Folder, "Cupful.dll")]);
        OpenGameHome();
        DataManager.Instance.Coins = LevelHints.ExtraPrice + 5;
        Click(Engine.FindFirst<LoadoutState>()!.StartText);
        Until(() => Showing("GameInProgress"), "the playing screen");
        var hints = Engine.FindFirst<LevelHints>()!;
        hints.Left = 0;
        Frames(20);
        Shot("6-hint-price");
        Assert.True(hints.PriceLabel!.SceneObject.ActiveInHierarchy);

        Click(hints.Button!);
        Until(() => hints.Hint != null, "the bought hint", 90f);
        Assert.Equal(5, DataManager.Instance.Coins);
        Until(() => hints.PlayTime > hints.Hint!.Value.Seconds + 0.5, "a moment past the hinted one");
        Frames(5);
        Shot("7-hint-waits");
        Assert.True(hints.Ring!.ActiveInHierarchy);
        Assert.Equal($"Tap {hints.Hint!.Value.Ball} now!", hints.Countdown!.Text);
    }
}
