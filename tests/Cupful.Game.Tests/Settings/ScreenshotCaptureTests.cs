/*
 * Tests the component that saves a screenshot when "s" or "w" is pressed. Boot builds a headless
 * scene with the component, a fixed clock and, if asked, a container whose children supply the
 * file names. Press plays the keys through the input system, and the results are read from
 * ScreenCapture.Requests. The last two tests use the settings scene and the full game, for keys
 * typed into a field and for the folder the game chooses.
 */
using Cupful.Platform;

namespace Cupful.Game.Tests.Settings;

public class ScreenshotCaptureTests
{
    /// <summary>
    /// Day 18 cannot be a month, so the expected name 18-12-2026-07-50-00 settles that the day
    /// comes first.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 12, 18, 7, 50, 0, DateTimeKind.Local);

    private static (HeadlessHost host, ScreenshotCapture capture) Boot(TempFolder data, Action<SceneObject>? withContainer = null)
    {
        // Assigned inside the scene callback, which the host has run by the time Boot returns it.
        ScreenshotCapture capture = null!;
        var host = HeadlessHost.Boot(() => Scenes.Register(0, () =>
        {
            var o = new SceneObject("Screenshot Capture");
            // Neither "shots" nor "deep" exists yet, so the component has to create both. The
            // ending slash matters because the logged path is the folder and the name joined as
            // they are.
            capture = o.AddComponent<ScreenshotCapture>(c => c._folderPath = Path.Combine(data.Path, "shots", "deep") + "/");
            if (withContainer != null)
            {
                var container = new SceneObject("Names");
                withContainer(container);
                capture._container = container;
            }
        }), dataDir: data.Path);
        Clock.Use(() => Moment);
        host.Step();
        return (host, capture);
    }

    private static void Press(HeadlessHost host, params string[] keys)
    {
        // The keys go down together in one frame and up before the next, so a later call with the
        // same key counts as a new press.
        foreach (var k in keys) Input.PressKey(k);
        host.Step();
        foreach (var k in keys) Input.ReleaseKey(k);
        host.Step();
    }

    /// <summary>
    /// "s" asks for normal size and "w" for double. Pressed together they give one picture at size
    /// 1, so "s" wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { "s" }, 1)]
    [InlineData(new[] { "w" }, 2)]
    [InlineData(new[] { "s", "w" }, 1)]
    public void A_key_saves_one_picture_named_by_the_local_time_into_a_folder_it_makes(string[] keys, int size)
    {
        using var data = new TempFolder();
        var (host, capture) = Boot(data);
        Press(host, keys);

        var folder = capture._folderPath;
        Assert.True(Directory.Exists(folder));
        var request = Assert.Single(ScreenCapture.Requests);
        Assert.Equal((Path.Combine(folder, "Screenshot_18-12-2026-07-50-00.png"), size), (request.Path, request.SuperSize));
        Assert.Contains(Log.Entries, e => e.Message == folder + "Screenshot_18-12-2026-07-50-00.png");
    }

    [Fact]
    public void Presses_in_one_second_share_a_name_and_a_container_names_the_pictures_in_child_order()
    {
        using var data = new TempFolder();
        var (host, _) = Boot(data);
        Press(host, "s");
        Press(host, "s");
        // The clock stands still, so both presses produce the same path.
        Assert.Single(ScreenCapture.Requests.Select(r => r.Path).Distinct());

        var (named, _) = Boot(data, c => { foreach (var n in new[] { "a", "b", "c" }) new SceneObject(n).SetParent(c); });
        Press(named, "s");
        Press(named, "w");
        Press(named, "s");
        // Only the three new pictures are expected, so the second Boot has to begin with an empty
        // request list. The names advance with each picture, whichever key took it.
        Assert.Equal(["a.png", "b.png", "c.png"], ScreenCapture.Requests.Select(r => Path.GetFileName(r.Path)));
    }

    [Fact]
    public void Letters_typed_into_a_text_field_take_no_picture()
    {
        using var scene = new SettingsUiScene().Boot();
        new SceneObject("Screenshot Capture").AddComponent<ScreenshotCapture>(c => c._folderPath = scene.Data.Path + "/");
        scene.Open(scene.Card.Open);
        // The tap puts the focus in the field, which is what must keep the key presses from the
        // component.
        scene.Tap(scene.Card.Form!._email!);
        Press(scene.Host, "s");
        Press(scene.Host, "w");
        Assert.Empty(ScreenCapture.Requests);
    }

    [Fact]
    public void The_game_puts_its_pictures_in_a_folder_inside_the_data_folder()
    {
        using var run = new Cupful.Game.Tests.ContentRun().Boot();
        var capture = Engine.FindFirst<ScreenshotCapture>()!;
        Assert.Equal(Path.Combine(AppPaths.PersistentDataPath, "Screenshots") + Path.DirectorySeparatorChar, capture._folderPath);
        // A component made without the game's setup keeps its built-in folder, so the path above
        // comes from the game.
        Assert.Equal("Assets/Screenshots/", new ScreenshotCapture()._folderPath);
    }
}
