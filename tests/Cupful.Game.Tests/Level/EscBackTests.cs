/*
 * Boots the game through ContentRun, opens screens and popups, presses Esc and checks where the
 * player ends up. Most checks compare the text from Showing, which lists what is open from the top
 * down and ends with the scene index and the current state's name. Esc runs the game on for a
 * moment after the press, so a check sees the settled result. The cases cover home screen popups,
 * typing in a form, play with pause, win and lose, and the runner, editor and map scenes.
 */
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Level;

/// <summary>Esc is Back on every screen: one press, one step, popup → screen → home, through the real screens.</summary>
public sealed class EscBackTests : IDisposable
{
    private readonly ContentRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Searches each root object and its children, inactive ones included, so a closed panel can be
    /// found before it is opened. First throws if no root has the component.
    /// </summary>
    private static T Of<T>() where T : Component =>
        Engine.RootObjects.Select(r => r.GetComponentInChildren<T>(includeInactive: true)).First(c => c != null)!;

    private void Esc()
    {
        _run.Host.PressKey("escape");
        // The press needs game time to take effect, so a check made right after it could still see
        // the old screen.
        _run.Host.RunFor(0.6f);
    }

    /// <summary>What is on top now, in words: the open popups and overlays, then the scene and its screen.</summary>
    private static string Showing()
    {
        var popups = new List<PopupWindow>();
        Engine.FindAll(popups);
        var open = popups.Where(p => p.IsOpen).Select(p => p.SceneObject.Name).ToList();
        if (Engine.FindFirst<DailyManager>()?._dailyPopup is { ActiveSelf: true }) open.Add("Daily");
        if (ShopManager.Instance.GetComponent<ShopScreen>() is { IsOpen: true }) open.Add("Shop");
        // The scene and state come last, so the text is never empty and dropping its leading parts
        // gives what remains after each Esc.
        open.Add(Scenes.ActiveBuildIndex + ":" + GameManager.Instance?.CurrentState?.GetName());
        return string.Join(" / ", open);
    }

    [Theory]
    [InlineData("settings", "Settings Panel / 0:Loadout")]
    [InlineData("contact", "Contact Card / 0:Loadout")]
    [InlineData("shop", "Shop / 0:Loadout")]
    [InlineData("shop+settings", "Settings Panel / Shop / 0:Loadout")]
    [InlineData("daily", "Daily / 0:Loadout")]
    public void On_the_home_screen_each_esc_closes_one_thing_and_the_last_does_nothing(string open, string first)
    {
        _run.Boot(firstStart: open == "daily");
        _run.WaitForLevel();
        _run.Host.RunFor(1f);
        // The name "shop+settings" passes both this test and the next, so the shop opens first and
        // the settings panel lies over it.
        if (open.StartsWith("shop")) ShopScreen.OpenTheShop();
        if (open.EndsWith("settings")) Of<SettingsPanel>().Open();
        if (open == "contact") Of<ContactCard>().Open();
        _run.Host.RunFor(0.6f);
        Assert.Equal(first, Showing());

        var seen = new List<string>();
        for (int i = 0; i < 3; i++) { Esc(); seen.Add(Showing()); }
        // Each Esc should remove the leading part: "Settings Panel / Shop / 0:Loadout" gives "Shop
        // / 0:Loadout", then "0:Loadout". The list is then filled up to three with "0:Loadout",
        // since further presses at home change nothing.
        var expected = first.Split(" / ").Skip(1).Select((_, i) => string.Join(" / ", first.Split(" / ").Skip(i + 1))).ToList();
        while (expected.Count < 3) expected.Add("0:Loadout");
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Esc_while_typing_in_the_contact_form_ends_the_typing_only_and_the_next_esc_closes_the_card()
    {
        _run.Boot();
        _run.WaitForLevel();
        var card = Of<ContactCard>();
        card.Open();
        _run.Host.RunFor(0.6f);
        var message = card.Form!._message!;
        _run.TapUi(message.SceneObject);
        _run.Host.Type("hello");
        // Focus is checked before the press, or the null check after it would prove nothing.
        Assert.Same(message, UiInput.Focused);

        Esc();
        Assert.Null(UiInput.Focused);
        Assert.Equal("Contact Card / 0:Loadout", Showing());
        Esc();
        Assert.Equal("0:Loadout", Showing());
    }

    [Fact]
    public void In_play_esc_pauses_and_resumes_the_win_screen_goes_on_and_the_lose_screen_goes_home()
    {
        _run.Boot();
        _run.WaitForLevel();
        _run.StartPlaying();
        Esc();
        Assert.Equal("Pause Card / 0:GameInProgress", Showing());
        Esc();
        Assert.Equal("0:GameInProgress", Showing());

        // Tapping the first ball is the only move made here, so the booted level has to be
        // winnable with it within 20 seconds.
        _run.Host.TapWorld(_run.Balls()[0].Transform.Position);
        Assert.True(_run.Host.RunUntil(() => ContentRun.Screen == "Win", 20f), "no win");
        _run.Host.RunFor(0.6f);
        Esc(); // the next-level button: the leaderboard
        Assert.True(GameManager.Instance!.states.OfType<WinState>().Single().Leaderboard.IsShown);
        Esc(); // its continue: the next level
        // The level number is checked along with the screen, because Loadout alone could also mean
        // a return to the level just won.
        Assert.True(_run.Host.RunUntil(() => ContentRun.Screen == "Loadout" && DataManager.Instance.Level == 2, 5f), Showing());
    }

    [Fact]
    public void The_lose_screen_the_runner_the_editor_and_the_map_each_go_one_step_towards_home()
    {
        _run.Boot(savedLevel: 3);
        _run.WaitForLevel();
        _run.StartPlaying();
        // Switching the state directly reaches the lose screen without having to play a losing
        // round.
        GameManager.Instance!.SwitchState("GameOver");
        _run.Host.Step();
        Esc();
        Assert.True(_run.Host.RunUntil(() => ContentRun.Screen == "Loadout" && _run.Balls().Count > 0, 5f), Showing());

        // The runner: from its countdown and from its road to the stage list, from the stage list home.
        SceneList.Runner.Load();
        _run.Host.RunFor(0.5f);
        // The first pass presses Esc half a second after Play, while the countdown runs; the
        // second waits until the run's own screen is showing.
        foreach (bool running in new[] { false, true })
        {
            // The cast is also a check: the second pass works only if the first Esc led back to
            // the stage list.
            var list = (StageListScreen)GameManager.Instance!.CurrentState!;
            list.PlayPressed();
            _run.Host.RunFor(0.5f);
            if (running) Assert.True(_run.Host.RunUntil(() => GameManager.Instance!.CurrentState is RunHudScreen, 10f), "the run did not start");
            Esc();
            // The runner scene must still be loaded, which shows that Esc went back one step and
            // not straight home.
            Assert.True(SceneList.Runner.IsLoaded);
            Assert.True(GameManager.Instance!.CurrentState is StageListScreen { Run.Started: false }, $"not back on the stage list (running: {running})");
        }
        Esc();
        Assert.Equal("0:Loadout", Showing());

        // The editor and the map: home.
        foreach (var scene in new[] { SceneList.Editor, SceneList.Map })
        {
            scene.Load();
            _run.Host.RunFor(0.5f);
            Assert.True(scene.IsLoaded);
            Esc();
            Assert.Equal("0:Loadout", Showing());
        }
    }
}
