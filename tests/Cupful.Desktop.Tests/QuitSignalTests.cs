/*
 * Starts the game as a child process, waits for its first save, sends it a signal, and checks that
 * it exits with the signal's code, a newer save file and a STATE line. EndsWithTheQuitSave does
 * all of this for both tests, and the mode arguments choose headless or window. The proof of a
 * quit-time save is the file's write time, so the saves made at start must be over before the
 * signal goes out.
 */
using System.Diagnostics;

namespace Cupful.Desktop.Tests;

/// <summary>The program asked to end by a signal (a logout, a closed console, kill): it saves and exits as on quitting.</summary>
public sealed class QuitSignalTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the folder starts empty and the save found in
    /// it comes from this case's game.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("cupful-signal-");

    public void Dispose() => _dir.Delete(recursive: true);

    private void EndsWithTheQuitSave(string signal, int number, params string[] mode)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(GameProcess.Folder, "Cupful.dll"), "--frames", "100000000", "--data-dir", _dir.FullName }.Concat(mode))
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        // Both pipes are read from the start, because a child that fills an unread pipe would
        // block and never reach its exit.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        var save = Path.Combine(_dir.FullName, "GD", "QZ.dat");
        var clock = Stopwatch.StartNew();
        while (!File.Exists(save) && !game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(20);
        if (!File.Exists(save))
        {
            // Reading errors.Result waits for the stream to end, so the game has to be dead first.
            if (!game.HasExited) game.Kill();
            Assert.Fail("the game never saved at start: " + errors.Result);
        }
        Thread.Sleep(500); // the start's saves are done
        var before = File.GetLastWriteTimeUtc(save);

        using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString()])) kill.WaitForExit();
        if (!game.WaitForExit(20_000))
        {
            // Read before the kill, so the message tells a save that never ran from an exit that
            // hung after it.
            bool saved = File.GetLastWriteTimeUtc(save) > before;
            game.Kill();
            game.WaitForExit();
            Assert.Fail($"the game did not end (quit save {(saved ? "done" : "not done")}); it said: {errors.Result}");
        }

        // The shell's convention for signals: TERM gives 128 + 15 = 143, HUP gives 128 + 1 = 129.
        Assert.True(game.ExitCode == 128 + number, $"exit {game.ExitCode}: {errors.Result}");
        Assert.True(File.GetLastWriteTimeUtc(save) > before, "the quit-time save did not run");
        Assert.Contains("STATE ", output.Result);
    }

    [Theory]
    [InlineData("TERM", 15)]
    [InlineData("HUP", 1)]
    public void Headless_a_signal_to_end_runs_the_quit_save_and_exits_with_its_number(string signal, int number)
    {
        // Under nohup the tests, and the game they start, ignore hang-ups from the start, as they should.
        if (signal == "HUP" && Ignored(number)) return;
        EndsWithTheQuitSave(signal, number, "--headless");
    }

    /// <summary>Whether this process was started with the signal ignored (which the game it starts inherits).</summary>
    private static bool Ignored(int number)
    {
        if (!OperatingSystem.IsLinux()) return false;
        // SigIgn is a hexadecimal mask in which signal n is bit n - 1: HUP, number 1, tests the
        // lowest bit, so a mask ending in 1 means ignored. Without such a line the answer is
        // false.
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << (number - 1))) != 0;
    }

    [WindowFact]
    public void In_the_window_a_terminate_signal_runs_the_quit_save_and_closes_it()
    {
        Assert.True(VirtualDisplay.Ensure(out var why), why);
        EndsWithTheQuitSave("TERM", 15);
    }
}
