/*
 * Checks how helper processes end, using real processes. A helper learns its game's process id
 * from the environment variable named by ParentWatch.Variable and must exit with OrphanExitCode
 * once that process is gone, whether it dies during the run or before the start. The second test
 * kills a helper outright and looks for runtime files left in the temp folder.
 */
using System.Diagnostics;
using Cupful.Game;
using Cupful.Testing;

namespace Cupful.Desktop.Tests;

public sealed class ParentWatchTests
{
    [Fact]
    public void A_helper_of_a_game_ends_when_that_game_ends_and_one_whose_game_is_gone_does_not_start()
    {
        using var data = new TempFolder();
        // The "game": a process that ends when told to; the helper: the program marked as its child.
        using var game = Process.Start(new ProcessStartInfo("sleep", "600") { UseShellExecute = false })!;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(GameProcess.Folder, "Cupful.dll"));
        // The huge frame count keeps the helper from finishing by itself, so its exit can be put
        // down to the game's end.
        foreach (var a in new[] { "--headless", "--frames", "100000000", "--data-dir", data.Path })
            start.ArgumentList.Add(a);
        start.Environment[ParentWatch.Variable] = game.Id.ToString();
        using var helper = Process.Start(start)!;
        // Both redirected streams must be drained; a full pipe would block the helper and it could
        // not exit.
        _ = helper.StandardOutput.ReadToEndAsync();
        _ = helper.StandardError.ReadToEndAsync();
        Thread.Sleep(1500);
        Assert.False(helper.HasExited, "the helper ended while its game ran");

        game.Kill();
        game.WaitForExit();
        bool ended = helper.WaitForExit(30_000);
        // Kill a helper that is still running before asserting, so that a failed test does not
        // leave it behind.
        if (!ended) helper.Kill();
        Assert.True(ended, "the helper outlived its game");
        Assert.Equal(ParentWatch.OrphanExitCode, helper.ExitCode);

        // The game was killed and waited for above, so this id now names an ended process.
        start.Environment[ParentWatch.Variable] = game.Id.ToString(); // gone by now
        using var late = Process.Start(start)!;
        _ = late.StandardOutput.ReadToEndAsync();
        _ = late.StandardError.ReadToEndAsync();
        Assert.True(late.WaitForExit(30_000));
        Assert.Equal(ParentWatch.OrphanExitCode, late.ExitCode);
    }

    [Fact]
    public void A_helper_the_game_kills_leaves_nothing_in_the_temp_folder()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var data = new TempFolder();
        var lines = new System.Collections.Concurrent.BlockingCollection<string>();
        // Process ids are reused, so files older than this belong to an earlier process with the
        // same id and are filtered out below. The second of slack allows for coarse file times.
        var before = DateTime.UtcNow.AddSeconds(-1);
        SolverProcess.Command = ("dotnet", [Path.Combine(GameProcess.Folder, "Cupful.dll")]);
        using var helper = HelperProcess.Start(["--headless", "--autoplay", "--levels", "1-200", "--data-dir", data.Path], lines.Add);
        // A line from its first level: the runtime in it is up (and would have made its endpoint by now).
        Assert.True(lines.TryTake(out _, TimeSpan.FromSeconds(120)), "the helper printed nothing");
        int pid = helper.Id;
        helper.Kill(entireProcessTree: true);
        helper.WaitForExit();

        var temp = Path.GetTempPath();
        // A killed process cannot run its own cleanup, so its scratch folders are removed here;
        // the check below covers only the runtime's debugger and diagnostic endpoints, whose names
        // carry the process id.
        foreach (var scratch in Directory.EnumerateDirectories(temp, $"cupful-autoplay-{pid}-*")) Cupful.Platform.ScratchFolder.Remove(scratch);
        var left = new[] { "clr-debug-pipe", "dotnet-diagnostic" }
            .SelectMany(endpoint => Directory.EnumerateFileSystemEntries(temp, $"{endpoint}-{pid}-*"))
            .Where(f => File.GetLastWriteTimeUtc(f) >= before).ToList();
        Assert.Empty(left);
    }
}
