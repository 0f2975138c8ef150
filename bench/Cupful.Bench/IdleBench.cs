using System.Diagnostics;
using Cupful.Desktop.Tests;

namespace Cupful.Bench;

/// <summary>
/// What the windowed game costs while nobody plays: processor time (all threads, from /proc, in cores) over
/// 10 s of the plain home screen, nothing touched (idle_home_cpu_cores), then with the focus taken away to the
/// display's root window (unfocused_cpu_cores) and with the window unmapped (hidden_cpu_cores). The daily reward
/// of the data folder is taken by a first short run, so that the home screen shows without its popup.
/// </summary>
public sealed class IdleBench : IBenchmark
{
    private const double SettleSeconds = 3, MeasuredSeconds = 10;

    public string Name => "idle";

    public void Run(Action<string, double, string> report)
    {
        if (!VirtualDisplay.Ensure(out var why))
        {
            Console.Error.WriteLine($"idle: not measured: {why}");
            return;
        }
        string data = GameChild.TempData();
        try
        {
            using (var first = GameChild.Start("--frames", "5", "--seed", "1", "--data-dir", data))
            {
                first.StandardOutput.ReadToEnd();
                first.WaitForExit();
            }
            report("idle_home_cpu_cores", Cores(data, null), "cores");
            if (Tool("xdotool") && Tool("xwininfo"))
            {
                report("unfocused_cpu_cores", Cores(data, "unfocus"), "cores");
                report("hidden_cpu_cores", Cores(data, "unmap"), "cores");
            }
            else Console.Error.WriteLine("idle: unfocused and hidden not measured: xdotool or xwininfo is missing");
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static double Cores(string data, string? change)
    {
        int seconds = (int)(SettleSeconds + MeasuredSeconds + 3);
        using var game = GameChild.Start("--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "1", "--data-dir", data);
        _ = game.StandardOutput.ReadToEndAsync();
        Thread.Sleep(TimeSpan.FromSeconds(SettleSeconds - 1));
        if (change == "unfocus") Shell("xdotool windowfocus $(xwininfo -root | awk '/Window id/{print $4}')");
        else if (change == "unmap") Shell($"xdotool search --pid {game.Id} --name '^Cupful$' | head -1 | xargs -r xdotool windowunmap");
        Thread.Sleep(TimeSpan.FromSeconds(1));
        double before = ProcessorSeconds(game), clock = Stopwatch.GetTimestamp();
        Thread.Sleep(TimeSpan.FromSeconds(MeasuredSeconds));
        double used = ProcessorSeconds(game) - before, elapsed = Stopwatch.GetElapsedTime((long)clock).TotalSeconds;
        game.WaitForExit();
        return used / elapsed;
    }

    /// <summary>User and system time of all the process's threads so far, from /proc (clock ticks of 1/100 s).</summary>
    private static double ProcessorSeconds(Process p)
    {
        var fields = File.ReadAllText($"/proc/{p.Id}/stat");
        var rest = fields[(fields.LastIndexOf(')') + 2)..].Split(' ');
        // After the name: state is field 3, utime field 14 and stime field 15 of the whole line.
        return (long.Parse(rest[11]) + long.Parse(rest[12])) / 100.0;
    }

    private static bool Tool(string name) => Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(d => File.Exists(Path.Combine(d, name)));

    private static void Shell(string command)
    {
        using var p = Process.Start(new ProcessStartInfo("sh", ["-c", command]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true })!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
    }
}
