using System.Numerics;
using Cupful.Game;
using Cupful.Game.Tests;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Desktop.Tests;

/// <summary>
/// The seams of play in a real window, driven through the window system: clicks and keys shorter than
/// a frame, the pause card over a rolling ball.
/// </summary>
public sealed class PlaySeamsWindowTests(DemoWindowFixture fx) : GameWindowTest(fx)
{
    private void Open()
    {
        SeenToday.Write(Data.Path);
        Boot(GameContent.Register);
        Until(() => Showing("Loadout") && Engine.FindFirst<Ball>() != null, "the home screen with the level");
        Frames(20);
    }

    /// <summary>A click whose press and release reach the window together (no time between them).</summary>
    private void ZeroLengthClick(UiRect target)
    {
        var at = target.ScreenCenter;
        X("mousemove", "--window", "%1", ((int)at.X).ToString(), (Platform.Screen.Height - (int)at.Y).ToString(), "click", "1");
    }

    [WindowFact]
    public void Ten_clicks_and_keys_shorter_than_a_frame_each_do_their_work()
    {
        Open();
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
            X("key", "--window", "%1", "Escape");
            Frames(3);
            if (!panel.Popup.IsOpen) closed++;
            Until(() => !panel.SceneObject.ActiveSelf, "the settings to close", 5f);
        }
        Assert.Equal((10, 10), (opened, closed));
    }
}
