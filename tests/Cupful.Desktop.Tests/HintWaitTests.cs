using Cupful.Game;
using Cupful.Game.Tests;
using Cupful.Platform;
using Velliq.Scripts.Managers;

namespace Cupful.Desktop.Tests;

/// <summary>A hint that waits for its ball, one whose moment was missed, and one bought with coins, through the real "?" button.</summary>
public sealed class HintWaitTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("cupful-hints-").FullName;
    private HeadlessHost _host = null!;

    public HintWaitTests() => SolverProcess.Command = ("dotnet", [Path.Combine(GameProcess.Folder, "Cupful.dll")]);

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private LevelHints Play(int coins = 0)
    {
        SeenToday.Write(_data);
        _host = HeadlessHost.Boot(GameContent.Register, dataDir: _data);
        DataManager.Instance.Coins = coins;
        LevelManager.Instance.LastLevel = 3; // template 3: three balls whose lines cross
        Assert.True(_host.RunUntil(() => Engine.FindFirst<Ball>() != null, 5f));
        GameManager.Instance!.SwitchState("GameInProgress");
        _host.Step(3);
        return Engine.FindFirst<LevelHints>()!;
    }

    private void Ask(LevelHints hints)
    {
        _host.Tap(hints.Button!.GetComponent<UiRect>()!.ScreenCenter);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (hints.Solving && clock.Elapsed.TotalSeconds < 90) { _host.Step(); Thread.Sleep(4); }
        Assert.False(hints.Solving, "the hint did not come");
    }

    private static int SavedCoins() =>
        ((GameData)Velliq.Scripts.Managers.Helpers.SaveLoadManager.Load<GameData>("QZ.dat", Velliq.Scripts.Managers.Helpers.SaveLoadManager.DefaultFolderName)!).Coins;

    private static Ball BallNumbered(int number) =>
        Engine.RootObjects.SelectMany(r => r.GetComponentsInChildren<BallNumber>()).First(b => b.number == number).GetComponent<Ball>()!;

    [Fact]
    public void A_hint_waits_for_its_ball_on_a_still_board_and_one_whose_moment_passed_while_a_ball_rolls_is_said_and_given_back()
    {
        var hints = Play();
        Ask(hints);
        var hint = hints.Hint!.Value;
        Assert.Equal(LevelHints.PerLevel - 1, hints.Left);
        // The level went to the solver in a scratch folder of its own, gone with the answer; none in the data folder.
        Assert.False(Directory.Exists(Path.Combine(_data, "hint")));
        Assert.Empty(Directory.GetDirectories(Path.GetTempPath(), $"{LevelHints.FolderPrefix}{Environment.ProcessId}-*"));

        // Nothing rolls: waiting loses nothing, so the ring and "now" stay long past the moment.
        _host.RunUntil(() => hints.PlayTime >= hint.Seconds + LevelHints.NowSeconds + 3, 30f);
        _host.Step();
        Assert.True(hints.Ring!.ActiveInHierarchy);
        Assert.Equal($"Tap {hint.Ball} now!", hints.Countdown!.Text);

        // Its ball tapped: the hint is taken.
        _host.TapWorld(BallNumbered(hint.Ball).Transform.Position);
        _host.Step();
        Assert.Null(hints.Hint);
        Assert.False(hints.Ring.ActiveInHierarchy);
        Assert.Equal(LevelHints.PerLevel - 1, hints.Left);

        // Asked while that ball rolls: the next tap's moment is while it rolls, and once it has passed by
        // more than "now" lasts, it is said on the line and the hint is back to be asked again.
        Ask(hints);
        hint = hints.Hint!.Value;
        Assert.Equal(LevelHints.PerLevel - 2, hints.Left);
        _host.RunUntil(() => hints.PlayTime >= hint.Seconds + LevelHints.NowSeconds - 0.2, 30f);
        _host.Step();
        Assert.Equal($"Tap {hint.Ball} now!", hints.Countdown.Text);
        _host.RunFor(0.4f);
        Assert.Null(hints.Hint);
        Assert.False(hints.Ring.ActiveInHierarchy);
        Assert.Equal($"Missed the moment for {hint.Ball}: ask again", hints.Countdown.Text);
        Assert.Equal(LevelHints.PerLevel - 1, hints.Left);
    }

    [Fact]
    public void Once_the_three_are_used_an_extra_hint_is_sold_for_its_price_saved_at_once_and_refused_when_the_coins_are_short()
    {
        var hints = Play(coins: LevelHints.ExtraPrice + 4);
        hints.Left = 0;
        _host.Step();
        Assert.Equal("+?", hints.ButtonLabel!.Text);
        Assert.True(hints.PriceLabel!.SceneObject.ActiveInHierarchy);
        Assert.Equal($"{LevelHints.ExtraPrice} coins", hints.PriceLabel.Text);

        Ask(hints);
        Assert.NotNull(hints.Hint);
        Assert.Equal(4, DataManager.Instance.Coins);
        Assert.Equal(4, SavedCoins());
        Assert.Equal(1, hints.Bought);

        // Out of hints again with 4 coins: refused, the balance said and kept.
        _host.TapWorld(BallNumbered(hints.Hint!.Value.Ball).Transform.Position);
        _host.Step();
        Ask(hints);
        Assert.Null(hints.Hint);
        Assert.Equal($"An extra hint costs {LevelHints.ExtraPrice} coins: you have 4", hints.Countdown!.Text);
        Assert.Equal(4, SavedCoins());
    }
}
