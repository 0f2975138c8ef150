using Cupful.CrashSafety;

namespace Cupful.Desktop.Tests.CrashSafety;

/// <summary>A short kill loop; `dotnet run --project bench/Cupful.Bench -c Release -- crash` runs a long one.</summary>
public sealed class CrashSafetyTests
{
    [Fact]
    public void Killing_the_game_at_random_moments_while_it_plays_and_saves_never_damages_its_files()
    {
        var data = Directory.CreateTempSubdirectory("cupful-crash-");
        try
        {
            var loop = new KillLoop(AppContext.BaseDirectory, data.FullName, seed: 5);
            loop.Run(kills: 4, maxMs: 800);

            Assert.True(loop.Faults.Count == 0, string.Join("\n", loop.Faults));
            Assert.True(loop.SavesSeen > 0, "the game never got as far as saving");
        }
        finally { data.Delete(recursive: true); }
    }
}
