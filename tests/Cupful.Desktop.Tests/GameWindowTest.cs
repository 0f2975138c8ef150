using System.Diagnostics;
using System.Numerics;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Desktop.Tests;

/// <summary>
/// What the tests that play the game in the shared window do with it: run frames, wait for a moment of the
/// game, take a picture, click through the window system like a player.
/// </summary>
public abstract class GameWindowTest
{
    protected DesktopWindow? _window;

    /// <summary>The folder the pictures go to.</summary>
    protected abstract string Shots { get; }

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++) _window!.Frame();
    }

    protected void Until(Func<bool> condition, string what, float seconds = 20f)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(sw.Elapsed.TotalSeconds < seconds, $"{what} did not come (screen {GameManager.Instance?.CurrentState?.GetName()})");
            _window!.Frame();
        }
    }

    protected Png Shot(string name)
    {
        string path = Path.Combine(Shots, name + ".png");
        ScreenCapture.CaptureScreenshot(path);
        _window!.Frame();
        Assert.True(File.Exists(path), $"the screenshot {name} was not written");
        return new Png(path);
    }

    /// <summary>A click through the window system at a screen point (pixels from the bottom left), held like a finger.</summary>
    protected void Click(Vector2 at)
    {
        var xdotool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);
        Assert.True(xdotool != null, "xdotool is needed to click into the window (apt-get install xdotool)");
        var psi = new ProcessStartInfo(xdotool!) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "search", "--sync", "--name", "^" + DesktopWindow.Title + "$", "mousemove", "--window", "%1",
                     ((int)at.X).ToString(), (Platform.Screen.Height - (int)at.Y).ToString(), "sleep", "0.05", "mousedown", "1", "sleep", "0.12", "mouseup", "1" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var sw = Stopwatch.StartNew();
        while (!p.HasExited && sw.ElapsedMilliseconds < 5000) _window!.Frame();
        Assert.True(p.HasExited && p.ExitCode == 0, "xdotool: " + (p.HasExited ? p.StandardError.ReadToEnd() : "did not end"));
        Frames(3);
    }

    protected void Click(Component target) => Click(target.GetComponent<UiRect>()!.ScreenCenter);

    protected void Click(SceneObject target) => Click(target.GetComponent<UiRect>()!.ScreenCenter);
}
