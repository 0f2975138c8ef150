using System.Diagnostics;
using System.Numerics;
using Cupful.Game;
using Cupful.Game.Tests;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Desktop.Tests;

/// <summary>
/// What every test that works the shared window does with it: start a run of some content on the test's own
/// data folder, run frames, wait for a moment of the game, take a picture, and click, drag and type through
/// the window system like a player. A press is held until the game has seen it, and only then let go: a
/// press and release that both fall between two frames of a busy machine would be no click at all.
/// Pictures go to the test's folder and are removed with it, unless <see cref="ShotsVariable"/> names a
/// folder to keep them in.
/// </summary>
[Collection(WindowCollection.Name)]
public abstract class GameWindowTest : IDisposable
{
    /// <summary>The environment variable naming a folder that keeps the window tests' pictures, to look at them.</summary>
    public const string ShotsVariable = "CUPFUL_SHOTS";

    private readonly DemoWindowFixture _fx;
    private readonly string _shots;

    /// <summary>The test's data folder: the game's save, preferences and editor files.</summary>
    protected TempFolder Data { get; } = new("cupful-window-");

    protected GameWindowTest(DemoWindowFixture fx)
    {
        _fx = fx;
        _shots = Environment.GetEnvironmentVariable(ShotsVariable) is { Length: > 0 } keep ? keep : Data.File("shots");
        Directory.CreateDirectory(_shots);
        // Another program's window (a game run by an earlier test, the packaging's icon) may have taken the
        // keyboard, and a window without it pauses the game: the test starts with the keyboard given back.
        if (Xdotool == null) return;
        X("windowfocus", "--sync", "%1");
        Frames(2);
    }

    protected DesktopWindow Window => _fx.Require();

    public void Dispose()
    {
        AppPaths.OverrideDataPath(null);
        _fx.ShowDemo();
        Data.Dispose();
    }

    /// <summary>A fresh run of some content in the shared window, on the test's data folder (a restart of the program, as far as the game can tell).</summary>
    protected void Boot(Action registerContent, int firstScene = 0, int seed = 5, bool seeded = true)
    {
        AppPaths.OverrideDataPath(Data.Path);
        Window.Boot(registerContent, firstScene, seed, seeded);
    }

    /// <summary>A fresh run of the game on the test's data folder, today's calendar already seen, up to its home screen with the level.</summary>
    protected void OpenGameHome()
    {
        SeenToday.Write(Data.Path);
        Boot(GameContent.Register);
        Until(() => Showing("Loadout") && Engine.FindFirst<Ball>() != null, "the home screen with the level");
        Frames(20);
    }

    protected static bool Showing(string screen) => GameManager.Instance?.CurrentState?.GetName() == screen;

    protected void Frames(int n)
    {
        for (int i = 0; i < n; i++) Window.Frame();
    }

    /// <summary>Runs frames until the condition holds; fails after that many seconds of real time.</summary>
    protected void Until(Func<bool> condition, string what, float seconds = 20f)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(sw.Elapsed.TotalSeconds < seconds, $"{what} did not come (screen {GameManager.Instance?.CurrentState?.GetName()})");
            Window.Frame();
        }
    }

    /// <summary>A picture of the window as drawn now (twice the size and more with <paramref name="superSize"/>).</summary>
    protected Png Shot(string name, int superSize = 1)
    {
        string path = Path.Combine(_shots, GetType().Name + "-" + name + ".png");
        ScreenCapture.CaptureScreenshot(path, superSize);
        Window.Frame();
        Assert.True(File.Exists(path), $"the screenshot {name} was not written");
        return new Png(path);
    }

    // ----- the window system -----

    private static readonly string? Xdotool = new[] { "/usr/bin/xdotool", "/usr/local/bin/xdotool" }.FirstOrDefault(File.Exists);

    /// <summary>Runs one xdotool command line against the game's window while the window goes on drawing frames.</summary>
    protected void X(params string[] words)
    {
        Assert.True(Xdotool != null, "xdotool is needed to work the window (apt-get install xdotool)");
        var psi = new ProcessStartInfo(Xdotool!) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "search", "--sync", "--name", "^" + DesktopWindow.Title + "$" }.Concat(words)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEndAsync();
        var sw = Stopwatch.StartNew();
        while (!p.HasExited && sw.ElapsedMilliseconds < 20_000) Window.Frame();
        Assert.True(p.HasExited, "xdotool did not finish: " + string.Join(" ", words));
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(" ", words)}: {error.Result}");
    }

    /// <summary>The window system's pixel for a screen point of the game (pixels from the bottom left).</summary>
    private static (int X, int Y) Pixel(Vector2 at) => ((int)at.X, Platform.Screen.Height - (int)at.Y);

    /// <summary>Moves the pointer there and waits until the game sees it there.</summary>
    protected void MoveTo(Vector2 at)
    {
        var (x, y) = Pixel(at);
        X("mousemove", "--window", "%1", x.ToString(), y.ToString());
        var seen = new Vector2((int)at.X, (int)at.Y);
        Until(() => Vector2.Distance(Input.PointerPosition, seen) <= 1.5f, $"the pointer at {seen} (the game sees {Input.PointerPosition})", 5f);
    }

    /// <summary>Presses the button and waits until the game has seen the press.</summary>
    protected void Press()
    {
        X("mousedown", "1");
        Until(() => Input.PointerHeld, "the game to see the press", 5f);
    }

    /// <summary>Lets the button go and waits until the game has seen it let go (the frame that takes the click has run).</summary>
    protected void Release()
    {
        X("mouseup", "1");
        Until(() => !Input.PointerHeld, "the game to see the release", 5f);
    }

    /// <summary>A click at a screen point (pixels from the bottom left), then a few frames for the game to answer.</summary>
    protected void Click(Vector2 at)
    {
        MoveTo(at);
        Press();
        Release();
        Frames(2);
    }

    protected void Click(UiRect target) => Click(target.ScreenCenter);

    protected void Click(Component target) => Click(target.GetComponent<UiRect>()!);

    protected void Click(SceneObject target) => Click(target.GetComponent<UiRect>()!);

    /// <summary>Clicks the showing button whose label reads so.</summary>
    protected void ClickButton(string label)
    {
        var buttons = new List<Button>();
        Engine.FindAll(buttons);
        var button = buttons.FirstOrDefault(b => b.IsActiveAndEnabled && b.SceneObject.GetComponentInChildren<TextLabel>()?.Text == label);
        Assert.True(button != null, $"no \"{label}\" button showing");
        Click(button!);
    }

    /// <summary>A drag through these screen points, in small steps like a hand; pressed and let go only once the game has seen each.</summary>
    protected void Drag(params Vector2[] points)
    {
        MoveTo(points[0]);
        Press();
        var words = new List<string>();
        for (int i = 1; i < points.Length; i++)
            for (int k = 1; k <= 5; k++)
            {
                var (x, y) = Pixel(Vector2.Lerp(points[i - 1], points[i], k / 5f));
                words.AddRange(["mousemove", "--window", "%1", x.ToString(), y.ToString(), "sleep", "0.03"]);
            }
        X([.. words]);
        MoveTo(points[^1]);
        Release();
        Frames(2);
    }

    /// <summary>
    /// Presses keys together (xdotool's names: "ctrl", "z", "Return", "Escape"…), held until the game sees all of
    /// them down, then lets them go in the reverse order until it sees them up.
    /// </summary>
    protected void Keys(params string[] keys)
    {
        var words = new List<string> { "windowfocus", "--sync", "%1" };
        foreach (var k in keys) words.AddRange(["keydown", k]);
        X([.. words]);
        Until(() => keys.All(k => Input.GetKey(GameKey(k))), $"the game to see {string.Join("+", keys)} down", 5f);
        words = [];
        foreach (var k in keys.Reverse()) words.AddRange(["keyup", k]);
        X([.. words]);
        Until(() => !keys.Any(k => Input.GetKey(GameKey(k))), $"the game to see {string.Join("+", keys)} up", 5f);
        Frames(2);
    }

    /// <summary>The game's name for a key of xdotool's.</summary>
    private static string GameKey(string xdotoolKey) => xdotoolKey switch
    {
        "ctrl" or "Control_L" => "left ctrl",
        "shift" or "Shift_L" => "left shift",
        "alt" or "Alt_L" => "left alt",
        "BackSpace" => "backspace",
        "Page_Down" => "page down",
        "Page_Up" => "page up",
        _ => xdotoolKey.ToLowerInvariant(),
    };
}
