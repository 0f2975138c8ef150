using System.Numerics;
using Cupful.Game.Autoplay;
using Cupful.Platform;
using Velliq.Scripts.Managers;
using Velliq.Scripts.Managers.Helpers;
using Velliq.Scripts.Pooling;
using Velliq.Scripts.Variables;

namespace Cupful.Game.Tests.Memory;

/// <summary>
/// Hours of play are one run with a scene reload per level: whatever the engine and the game keep for the
/// run (lists of components, routines, tweens, physics bodies, pools, signals, the event registry) must hold
/// only what the live scene uses, or memory grows level after level.
/// </summary>
public sealed class SceneReloadTests
{
    private readonly record struct Holding(EngineCensus Engine, int PoolCopies, int SignalListeners, int EventListeners);

    private static Holding Take()
    {
        int copies = 0;
        if (Engine.FindFirst<PoolHelper>() is { } pools)
            foreach (var pool in pools._pools.Values) copies += pool.FreeInstances.Count + pool._instances.Count;
        int signals = Basket.OnBallPass.ListenerCount + Basket.OnMainBallBorn.ListenerCount
            + WinLoseChecker.OnBallPass.ListenerCount + WinLoseChecker.OnLoseReleased.ListenerCount;
        return new Holding(EngineCensus.Take(), copies, signals, EventManager.ListenerCount);
    }

    private static bool AtHomeWithBalls() =>
        GameManager.Instance is { CurrentState: { } state } && state.GetName() == GameStateName.Loadout && Engine.FindFirst<Ball>() != null;

    /// <summary>What the home screen of a level holds a second after it appeared.</summary>
    private static Holding SettledHome(HeadlessHost host)
    {
        Assert.True(host.RunUntil(AtHomeWithBalls, 5f), "the home screen with the level's balls did not appear");
        host.RunFor(1f);
        return Take();
    }

    [Fact]
    public void A_level_reached_through_many_reloads_holds_what_a_fresh_start_of_that_level_holds()
    {
        using var data = new TempFolder();
        var reached = new List<(int Level, Holding Holding)>();

        // One run: every level is played (balls sent one after another) and the game reloads the scene for
        // the next one or for the retry; the home screens of the last levels reached are measured.
        SeenToday.Write(data.Path);
        var host = HeadlessHost.Boot(GameContent.Register, seed: 6, dataDir: data.Path);
        const int Loads = 7;
        while (Scenes.LoadCount < Loads)
        {
            int load = Scenes.LoadCount;
            var home = SettledHome(host);
            if (load >= Loads - 3) reached.Add((DataManager.Instance.Level, home));
            PlayOut(host);
            GoOn(host);
            Assert.True(host.RunUntil(() => Scenes.LoadCount > load, 30f), $"no reload after level {DataManager.Instance.Level}");
        }

        foreach (var (level, holding) in reached)
        {
            using var fresh = new TempFolder();
            SeenToday.Write(fresh.Path);
            SavedLevel.Write(level);
            var freshHost = HeadlessHost.Boot(GameContent.Register, seed: 6, dataDir: fresh.Path);
            Assert.Equal(SettledHome(freshHost), holding);
        }
    }

    private static void PlayOut(HeadlessHost host)
    {
        var balls = new List<Ball>();
        Engine.FindAll(balls);
        GameManager.Instance!.SwitchState(GameStateName.GameInProgress);
        host.Step();
        foreach (var ball in balls)
        {
            if (!Engine.Alive(ball) || GameManager.Instance!.CurrentState?.GetName() != GameStateName.GameInProgress) break;
            var screen = Camera.Main!.WorldToScreenPoint(ball.Transform.Position);
            Engine.TapWorld(new Vector2(screen.X, screen.Y));
            host.RunUntil(() => !Engine.Alive(ball) || (ball.hasSend && !ball.rotate), 30f);
        }
    }

    /// <summary>On the outcome's screen, as a player: the next-level button and the leaderboard, or the restart.</summary>
    private static void GoOn(HeadlessHost host)
    {
        host.RunUntil(() => GameManager.Instance!.CurrentState is WinState or GameOverState, 30f);
        var state = GameManager.Instance!.CurrentState;
        if (state is WinState win)
        {
            UiInput.Tap(win.NextLevelButton.SceneObject.GetComponent<UiRect>()!.ScreenCenter);
            host.Step();
            UiInput.Tap(win.Leaderboard.SceneObject.GetComponent<UiRect>()!.ScreenCenter);
        }
        else if (state is GameOverState lose) UiInput.Tap(lose.RestartButton!.SceneObject.GetComponent<UiRect>()!.ScreenCenter);
    }
}
