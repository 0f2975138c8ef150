/*
 * Starts the built program as a child process on data folders and files in awkward states, then
 * judges it by exit code, output and what is left on disk. Most tests prepare the temporary folder
 * first, since the program meets its condition at start-up. Those that need only a plain run go
 * through GameProcess.Run; the others build the process themselves, to signal it while it runs or
 * to start it as another user. Permission tests branch on whether the tests run as root, whom file
 * modes do not stop.
 */
using System.Diagnostics;

namespace Cupful.Desktop.Tests;

/// <summary>The program meeting a data folder it cannot use alone: unwritable, or held by another instance.</summary>
public sealed class DataFolderCommandTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("cupful-folder-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// Returns a path beneath a regular file. No directory can be created there, whoever asks, so
    /// this case holds for root too, which a folder with its write permission removed would not.
    /// </summary>
    private string Blocked()
    {
        File.WriteAllText(Path.Combine(_dir.FullName, "blocker"), "a file where the data folder's parent should be");
        return Path.Combine(_dir.FullName, "blocker", "cupful");
    }

    [Theory]
    [InlineData("game")]
    [InlineData("runner")]
    [InlineData("editor")]
    public void Every_start_up_leaves_the_four_preferences_on_in_a_fresh_folder(string scene)
    {
        var args = new List<string> { "--headless", "--frames", "5", "--data-dir", _dir.FullName };
        // The game case passes no scene argument and so covers the default start-up; the other two
        // name their scene.
        if (scene != "game") args.AddRange(["--scene", scene]);
        var run = GameProcess.Run([.. args]);
        Assert.True(run.Code == 0, run.Err);
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir.FullName, "prefs.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        foreach (var key in new[] { "MusicPreference", "SoundPreference", "HapticsPreference", "NotificationsPreference" })
            Assert.True(ints.TryGetProperty(key, out var v) && v.GetInt32() == 1, $"{key} after a start-up of the {scene}: {ints}");
    }

    [Theory]
    [InlineData("unwritable", "cannot be written")]
    [InlineData("in use", "another Cupful is using the data folder")]
    public void A_folder_it_cannot_save_in_is_said_once_the_game_runs_in_memory_and_autoplay_refuses(string kind, string said)
    {
        var data = kind == "unwritable" ? Blocked() : _dir.FullName;
        // The open handle with FileShare.None plays the other instance. It lives until the method
        // ends, so both the plain run and the autoplay run below meet it; in the unwritable case
        // it is null and using does nothing.
        using var holder = kind == "in use" ? new FileStream(Path.Combine(data, ".lock"), FileMode.Create, FileAccess.ReadWrite, FileShare.None) : null;

        var run = GameProcess.Run("--headless", "--frames", "30", "--data-dir", data);
        Assert.Equal(0, run.Code);
        // Exactly one line may carry the message: a warning repeated on each of the 30 frames
        // would fail as surely as a missing one.
        Assert.Single(run.Err.Split('\n'), line => line.Contains(said, StringComparison.Ordinal));
        Assert.Contains("saves nothing", run.Err);
        // Skips the six characters of the marker and parses everything after it, so the state has
        // to be the last thing the program prints.
        using var state = System.Text.Json.JsonDocument.Parse(run.Out[(run.Out.IndexOf("STATE ", StringComparison.Ordinal) + 6)..]);
        Assert.Contains(said, state.RootElement.GetProperty("errors")[0].GetString());
        Assert.False(File.Exists(Path.Combine(data, "GD", "QZ.dat")));

        // Unlike the plain run, which goes on in memory with exit code 0, autoplay has to stop
        // with code 2 and print nothing to standard output.
        var bot = GameProcess.Run("--headless", "--autoplay", "--levels", "1-1", "--data-dir", data);
        Assert.Equal(2, bot.Code);
        Assert.StartsWith("cupful: autoplay saves the level it plays, but ", bot.Err);
        Assert.Equal("", bot.Out);
    }

    [Fact]
    public void A_save_and_settings_linked_to_a_null_device_are_left_as_they_are_and_the_device_stays()
    {
        // As root the game could move a device; the one here is a node of the test's own, not the system's.
        var system = Directory.CreateDirectory(Path.Combine(_dir.FullName, "system")).FullName;
        var device = "/dev/null";
        if (Environment.UserName == "root")
        {
            device = Path.Combine(system, "null");
            // Character device 1, 3 is the number of the null device on Linux, so this node
            // behaves like the system's own while sitting in a folder the test can list.
            using var mknod = Process.Start("mknod", [device, "c", "1", "3"]);
            mknod.WaitForExit();
        }
        var data = Directory.CreateDirectory(Path.Combine(_dir.FullName, "data")).FullName;
        Directory.CreateDirectory(Path.Combine(data, "GD"));
        var links = new[] { Path.Combine(data, "GD", "QZ.dat"), Path.Combine(data, "prefs.json") };
        foreach (var link in links) File.CreateSymbolicLink(link, device);

        var run = GameProcess.Run("--headless", "--frames", "30", "--data-dir", data);

        Assert.True(run.Code == 0, run.Err);
        // One line for each of the two links, the save and the preferences.
        Assert.Equal(2, run.Err.Split('\n').Count(line => line.Contains("not a regular file but a device", StringComparison.Ordinal)));
        Assert.Equal("character special file", KindOf(device));
        // As root the folder must hold just the node: a device renamed to null.bad, or a second
        // file beside it, would show in this list. Otherwise nothing was created there and it must
        // be empty.
        Assert.Equal(device == "/dev/null" ? [] : ["null"], Directory.GetFileSystemEntries(system).Select(Path.GetFileName));
        foreach (var link in links) Assert.Equal(device, new FileInfo(link).LinkTarget);
        // The predicate accepts every entry, so this asserts that no .bad file exists anywhere
        // under the data folder.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(data, "*.bad", SearchOption.AllDirectories), _ => true);
    }

    private static string KindOf(string path)
    {
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true })!;
        var kind = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return kind;
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void An_interrupted_autoplay_removes_its_temporary_folder()
    {
        // Started directly because GameProcess.Run returns only after the program has ended, and
        // this test must signal it midway.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(GameProcess.Folder, "Cupful.dll"), "--headless", "--autoplay", "--levels", "1-30", "--data-dir", _dir.FullName })
            start.ArgumentList.Add(a);
        using var bot = Process.Start(start)!;
        // Lists the temporary directory afresh on each call and gives null until a folder with the
        // bot's process id appears, which is what the loop below polls for, up to 20 seconds.
        string? Scratch() => Directory.GetDirectories(Path.GetTempPath(), $"cupful-autoplay-{bot.Id}*").SingleOrDefault();
        var clock = Stopwatch.StartNew();
        while (Scratch() == null && clock.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(10);
        var scratch = Scratch();
        Assert.True(scratch != null, "the bot never made its temporary folder");
        // A name no one can plant a link at beforehand, for the user alone.
        Assert.Matches($"^cupful-autoplay-{bot.Id}-[0-9a-f]{{32}}$", Path.GetFileName(scratch));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(scratch));

        // Process.Kill would send SIGKILL, which a process cannot handle, leaving it no chance to
        // clean up. SIGTERM can be handled, and its number 15 gives the expected exit code 128 +
        // 15 = 143.
        using (var kill = Process.Start("kill", ["-TERM", bot.Id.ToString()])) kill.WaitForExit();
        Assert.True(bot.WaitForExit(10_000));
        Assert.Equal(128 + 15, bot.ExitCode);
        Assert.False(Directory.Exists(scratch));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task A_save_without_read_permission_is_never_written_over()
    {
        // Root reads every file; as root the game runs as the unprivileged user "nobody" (65534) instead.
        bool root = Environment.UserName == "root";
        Assert.True(!root || File.Exists("/usr/bin/setpriv"), "running as root needs setpriv (util-linux) to drop the privileges");
        var gd = Directory.CreateDirectory(Path.Combine(_dir.FullName, "GD"));
        var save = Path.Combine(gd.FullName, "QZ.dat");
        File.WriteAllText(save, "progress the game cannot read");
        // The temporary folder admits only its owner, so the modes are opened and the tree handed
        // to user 65534 before the game starts. The save loses its permissions last, as this loop
        // would otherwise give them back.
        if (root) foreach (var path in new[] { _dir.FullName, gd.FullName, save }) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        if (root) using (var own = Process.Start("chown", ["-R", "65534:65534", _dir.FullName])) own.WaitForExit();
        File.SetUnixFileMode(save, UnixFileMode.None);

        var start = new ProcessStartInfo(root ? "/usr/bin/setpriv" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (root) foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet" }) start.ArgumentList.Add(a);
        foreach (var a in new[] { Path.Combine(GameProcess.Folder, "Cupful.dll"), "--headless", "--frames", "30", "--data-dir", _dir.FullName }) start.ArgumentList.Add(a);
        // The child inherits the environment of the user running the tests; pointing both home
        // variables at this folder gives dotnet a place the unprivileged user can write to.
        start.Environment["HOME"] = _dir.FullName;
        start.Environment["DOTNET_CLI_HOME"] = _dir.FullName;
        using var game = Process.Start(start)!;
        // Standard error is drained while standard output is read; with one after the other, a
        // full pipe could block the game and the test would wait forever.
        var err = game.StandardError.ReadToEndAsync();
        var output = await game.StandardOutput.ReadToEndAsync();
        var errors = await err;
        Assert.True(game.WaitForExit(60_000));

        Assert.True(game.ExitCode == 0, output + errors);
        Assert.Contains("could not be read (Permission denied)", errors);
        // The game still starts, at level 1, instead of stopping at the unreadable save.
        Assert.Contains("\"level\":1", output);
        // Reading must be allowed again before the test can compare the contents. The game's user
        // owns the folder and could have renamed or replaced the file, so unchanged text shows
        // that it left it alone.
        File.SetUnixFileMode(save, UnixFileMode.UserRead);
        Assert.Equal("progress the game cannot read", File.ReadAllText(save));
        Assert.False(File.Exists(save + ".bad"));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task A_level_folder_that_cannot_be_read_is_reported_like_a_missing_one()
    {
        // Root reads every folder; as root the game runs as the unprivileged user "nobody" (65534) instead.
        bool root = Environment.UserName == "root";
        Assert.True(!root || File.Exists("/usr/bin/setpriv"), "running as root needs setpriv (util-linux) to drop the privileges");
        var program = Path.Combine(_dir.FullName, "program");
        // Works on a private copy of the program, because taking the permissions from the real
        // Levels folder would break other tests that start the game from there.
        using (var copy = Process.Start("cp", ["-r", GameProcess.Folder, program])) copy.WaitForExit();
        // Capital X adds the execute bit to directories, and to files that already have one, so
        // another user can enter the tree and read the copy.
        using (var open = Process.Start("chmod", ["-R", "a+rX", _dir.FullName])) open.WaitForExit();
        var data = Directory.CreateDirectory(Path.Combine(_dir.FullName, "data")).FullName;
        if (root) using (var own = Process.Start("chown", ["-R", "65534:65534", data])) own.WaitForExit();
        var levels = Path.Combine(program, "Levels");
        File.SetUnixFileMode(levels, UnixFileMode.None);

        var start = new ProcessStartInfo(root ? "/usr/bin/setpriv" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (root) foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet" }) start.ArgumentList.Add(a);
        foreach (var a in new[] { Path.Combine(program, "Cupful.dll"), "--headless", "--frames", "30", "--data-dir", data }) start.ArgumentList.Add(a);
        start.Environment["HOME"] = data;
        start.Environment["DOTNET_CLI_HOME"] = data;
        using var game = Process.Start(start)!;
        var err = game.StandardError.ReadToEndAsync();
        var output = await game.StandardOutput.ReadToEndAsync();
        var errors = await err;
        Assert.True(game.WaitForExit(60_000));
        // Restored before the remaining checks, so that Dispose can delete the tree even when one
        // of them fails.
        File.SetUnixFileMode(levels, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        // No level can be played, as with no level folder at all: said, and a timed run ends with exit code 1.
        Assert.True(game.ExitCode == 1, output + errors);
        Assert.Contains($"The level folder \"{levels}\" cannot be read (", errors);
        Assert.Contains("no level template can be played", errors);
        Assert.StartsWith("STATE ", output);
    }
}
