using Cupful.Platform;

namespace Cupful.Game.Tests.Level;

/// <summary>Every level can be won by a careful player: each ball tapped once the one before has arrived.</summary>
public class LevelWinTests
{
    public static TheoryData<int, int> Levels()
    {
        // (saved level, template): the designed order, then each repeatable template on a level past it.
        var order = LevelOrderReader.Read(LevelFiles.OrderFile);
        var data = new TheoryData<int, int>();
        for (int level = 1; level <= order.LevelCount + 1; level++) data.Add(level, level - 1);
        foreach (var repeat in order.Repeats) data.Add(order.LevelCount + 2 + repeat.Level % 3, repeat.Level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Sequential_taps_win(int savedLevel, int template)
    {
        using var run = new ContentRun().Boot(savedLevel, template);
        run.WaitForLevel();
        Assert.Equal(template, LevelManager.Instance.LastLevel);
        run.StartPlaying();

        var balls = run.Balls();
        Assert.Equal(LevelFileReader.Read(LevelFiles.FileOf(template)).Balls.Count, balls.Count);
        foreach (var ball in balls)
        {
            run.Host.TapWorld(ball.Transform.Position);
            Assert.True(ball.hasSend, $"the tap did not reach {ball.SceneObject.Parent!.Name}");
            Assert.True(run.Host.RunUntil(() => ball.splineFollower.HasArrived, 15f), $"{ball.SceneObject.Parent!.Name} did not arrive (screen {ContentRun.Screen})");
        }
        var basket = Engine.FindFirst<Basket>()!;
        Assert.True(run.Host.RunUntil(() => ContentRun.Screen == "Win", 15f), $"no win: the cup counted {basket.count} of {basket.totalBallCount}; screen {ContentRun.Screen}");
    }
}
