/*
 * Writes a save with extreme numbers, boots the game on it and checks that the level and coins
 * come out in range. The save has to be on disk before the boot, since the game reads it while
 * starting. Once balls are on the board, one win is applied to see that the level stays between 1
 * and the highest.
 */
using Cupful.Platform;
using Cupful.Game.Tests.Core;
using Velliq.Scripts.Managers;

namespace Cupful.Game.Tests.Content;

/// <summary>The real game started from saves whose level a flipped bit or a hand edit put far out of range.</summary>
public sealed class AbsurdLevelPlayTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(int.MinValue, 1)]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(ProgressRules.MaxLevel, ProgressRules.MaxLevel)]
    [InlineData(40966, ProgressRules.MaxLevel)]
    [InlineData(int.MaxValue, ProgressRules.MaxLevel)]
    public void The_game_starts_with_a_level_on_the_board_and_winning_it_never_wraps(int stored, int played)
    {
        Directory.CreateDirectory(_data.Path + "/GD");
        File.WriteAllBytes(_data.Path + "/GD/QZ.dat", ReferenceFormatter.Serialize(new GameData { Level = stored, Coins = int.MinValue, HighScore = int.MaxValue }));

        var host = HeadlessHost.Boot(GameContent.Register, dataDir: _data.Path);
        var balls = new List<Ball>();
        // The list is emptied at each poll, so only balls found by the latest look count.
        Assert.True(host.RunUntil(() => { balls.Clear(); Engine.FindAll(balls); return balls.Count > 0; }, 5f), "no level was placed");
        Assert.Equal(played, DataManager.Instance.Level);
        Assert.Equal(0, DataManager.Instance.Coins);

        LevelManager.Instance.NextLevel();
        Assert.Equal(ProgressRules.NextLevel(played), DataManager.Instance.Level);
        // Checked apart from NextLevel's own answer, so a wrapped number fails even if both sides
        // agree on it.
        Assert.InRange(DataManager.Instance.Level, 1, ProgressRules.MaxLevel);
        Assert.False(RunProblems.Blocking);
    }
}
