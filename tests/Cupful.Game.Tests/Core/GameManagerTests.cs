/*
 * Drives the game's screen manager through start-up, switching, pushing and popping, with screens
 * that record each Enter and Exit in a journal. Boot builds a scene with one screen per name and a
 * manager above them; start-up enters the first. Tests then compare three things that can differ:
 * the journal, the stack and CurrentState. The constructor boots the usual four screens, and a
 * test that needs others calls Boot again, which replaces _manager.
 */
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Variables;

namespace Cupful.Game.Tests.Core;

public sealed class GameManagerTests
{
    private readonly List<string> _journal = new();
    /// <summary>
    /// Set by the scene builder, so after a second Boot or a reload it refers to the newest
    /// manager.
    /// </summary>
    private GameManager _manager = null!;
    private readonly HeadlessHost _host;

    public GameManagerTests() => _host = Boot(GameStateName.Loadout, GameStateName.GameInProgress, GameStateName.Win, GameStateName.GameOver);

    /// <summary>A scene with a manager and one screen object per name, in this order.</summary>
    private HeadlessHost Boot(params string[] names) => HeadlessHost.Boot(() => Scenes.Register(0, () =>
    {
        // The builder runs again on a reload, so the journal then holds only the new scene's
        // entries.
        _journal.Clear();
        var root = new SceneObject("GM");
        var screens = new GameManager.GameState[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var screen = new SceneObject(names[i] + "Screen");
            screen.SetParent(root);
            // The callback reads i, which a for loop shares between its rounds, so it must run
            // within AddComponent; run later, it would index past the end of names.
            screens[i] = screen.AddComponent<JournalState>(s => { s.StateName = names[i]; s.Journal = _journal; });
        }
        // The screens are assigned in the callback so that the manager has them when it starts and
        // enters the first.
        _manager = root.AddComponent<GameManager>(gm => { gm.states = screens; gm.TargetFrameRate = 30; });
    }));

    /// <summary>
    /// Names from the bottom of the stack to the top, so the last one is the screen in front.
    /// </summary>
    private string[] Stack() => _manager.m_StateStack.Select(s => s.GetName()).ToArray();

    [Fact]
    public void Start_up_enters_the_first_screen_and_the_first_frame_asks_for_the_frame_rate()
    {
        Assert.Same(_manager, GameManager.Instance);
        // The word in brackets is the other screen of the change; at start-up there is none.
        Assert.Equal(["Loadout.Enter(none)"], _journal);
        Assert.Equal(["Loadout"], Stack());
        Assert.Equal("Loadout", _manager.CurrentState!.GetName());
        Assert.Same(_manager, _manager.FindState("Win")!.manager);

        // The frame rate is requested in the first frame and not during start-up, hence the step.
        _host.Step();
        Assert.Equal(30, Time.TargetFrameRate);
    }

    [Fact]
    public void Switching_replaces_the_top_after_exit_then_enter_and_switching_to_itself_does_both()
    {
        _journal.Clear();
        _manager.SwitchState(GameStateName.GameInProgress);
        _manager.SwitchState(GameStateName.GameInProgress);

        Assert.Equal(["Loadout.Exit(GameInProgress)", "GameInProgress.Enter(Loadout)",
                      "GameInProgress.Exit(GameInProgress)", "GameInProgress.Enter(GameInProgress)"], _journal);
        Assert.Equal(["GameInProgress"], Stack());
        Assert.True(_manager.IsGameInProgress());
    }

    /// <summary>
    /// Shop is not among the four screens booted, so both ways of changing screen fail to find it.
    /// </summary>
    public static TheoryData<string, Action<GameManager>> ToAnUnknownScreen => new()
    {
        { "switch", m => m.SwitchState("Shop") },
        { "push", m => m.PushState("Shop") },
    };

    [Theory]
    [MemberData(nameof(ToAnUnknownScreen))]
    public void An_unknown_screen_name_logs_one_error_and_changes_nothing(string _, Action<GameManager> change)
    {
        _journal.Clear();
        change(_manager);

        Assert.Equal(["Can't find the state named Shop"], Log.Errors);
        Assert.Empty(_journal);
        Assert.Equal(["Loadout"], Stack());
        Assert.Equal("Loadout", _manager.CurrentState!.GetName());
    }

    [Fact]
    public void Push_then_pop_leaves_and_re_enters_the_first_screen_without_changing_the_current_one()
    {
        _journal.Clear();
        // A push changes the stack but not CurrentState, and IsGameInProgress follows
        // CurrentState. It therefore answers false here although GameInProgress is on top.
        _manager.PushState(GameStateName.GameInProgress);
        Assert.Equal(["Loadout", "GameInProgress"], Stack());
        Assert.Equal("Loadout", _manager.CurrentState!.GetName());
        Assert.False(_manager.IsGameInProgress());

        _manager.PopState();
        // Push and pop call Exit and Enter in the same order as a switch does, each naming the
        // other screen.
        Assert.Equal(["Loadout.Exit(GameInProgress)", "GameInProgress.Enter(Loadout)",
                      "GameInProgress.Exit(Loadout)", "Loadout.Enter(GameInProgress)"], _journal);
        Assert.Equal(["Loadout"], Stack());
        Assert.Equal("Loadout", _manager.CurrentState!.GetName());
    }

    [Fact]
    public void Popping_the_only_screen_logs_and_does_nothing()
    {
        _journal.Clear();
        // The last screen may not be popped, and the refusal comes before its Exit is called.
        _manager.PopState();

        Assert.Equal(["Can't pop states, only one in stack."], Log.Errors);
        Assert.Empty(_journal);
        Assert.Equal(["Loadout"], Stack());
    }

    [Fact]
    public void Switching_under_a_pushed_screen_replaces_only_the_top()
    {
        _manager.PushState(GameStateName.Win);
        // The stack goes from Loadout, Win to Loadout, GameOver. Unlike a push, the switch also
        // moves CurrentState, here from Loadout to GameOver.
        _manager.SwitchState(GameStateName.GameOver);
        Assert.Equal(["Loadout", "GameOver"], Stack());
        Assert.Equal("GameOver", _manager.CurrentState!.GetName());
    }

    [Theory]
    [InlineData(GameStateName.Loadout, false)]
    [InlineData(GameStateName.GameInProgress, true)]
    [InlineData(GameStateName.Win, false)]
    [InlineData(GameStateName.GameOver, false)]
    public void Only_the_screen_named_GameInProgress_means_a_game_is_in_progress(string screen, bool expected)
    {
        // In the first row this switches Loadout to itself, which is allowed.
        _manager.SwitchState(screen);
        Assert.Equal(expected, _manager.IsGameInProgress());
    }

    [Fact]
    public void The_name_test_is_exact()
    {
        // One name differs in case and the other by a trailing space, so a comparison that ignored
        // case or trimmed would answer true.
        Boot("gameinprogress", "GameInProgress ");
        Assert.False(_manager.IsGameInProgress());
        _manager.SwitchState("GameInProgress ");
        Assert.False(_manager.IsGameInProgress());
    }

    [Fact]
    public void A_duplicate_screen_name_stops_start_up_before_anything_is_entered()
    {
        // The third screen repeats the first one's name. Registration stops there with one error,
        // leaving the stack empty and no current screen.
        Boot(GameStateName.Loadout, GameStateName.Win, GameStateName.Loadout);

        Assert.Single(Log.Errors);
        Assert.Empty(_journal);
        Assert.Empty(_manager.m_StateStack);
        Assert.Null(_manager.CurrentState);
        Assert.NotNull(_manager.FindState(GameStateName.Win)); // screens before the duplicate were registered
    }

    [Fact]
    public void With_no_screens_start_up_does_nothing()
    {
        // No names give an empty array of screens, which is accepted without an error.
        Boot();
        Assert.Empty(_manager.m_StateStack);
        Assert.Null(_manager.CurrentState);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void Switching_the_manager_off_and_on_starts_over_at_the_first_screen()
    {
        _manager.SwitchState(GameStateName.Win);
        // Drops the entries of the switch to Win, so that a missing Win.Exit below can be told
        // from an earlier one.
        _journal.Clear();
        _manager.SceneObject.SetActive(false);
        _manager.SceneObject.SetActive(true);

        Assert.Equal(["Loadout.Enter(none)"], _journal); // the old stack is dropped without an Exit
        Assert.Equal(["Loadout"], Stack());
        Assert.Equal("Loadout", _manager.CurrentState!.GetName());
    }

    [Fact]
    public void A_reloaded_scene_brings_a_new_manager_that_starts_over()
    {
        // Kept aside because the builder overwrites _manager when the scene is loaded again.
        // Unlike the data manager, the old screen manager gives way to the new one.
        var first = _manager;
        first.SwitchState(GameStateName.Win);
        Scenes.Load(0);
        _host.Step();

        Assert.NotSame(first, _manager);
        Assert.Same(_manager, GameManager.Instance);
        Assert.Equal("Loadout", _manager.CurrentState!.GetName());
    }
}
