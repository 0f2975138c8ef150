using System.Diagnostics;

namespace Cupful.Bench;

/// <summary>The game run as its own process from the benchmarks' folder, as a player or an outside check runs it.</summary>
internal static class GameChild
{
    /// <summary>The program built beside the benchmarks (as `dotnet run` runs it).</summary>
    public static string BuiltProgram => Path.Combine(AppContext.BaseDirectory, "Cupful");

    public static Process Start(params string[] args) => StartProgram(BuiltProgram, args);

    public static Process StartProgram(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        var p = Process.Start(start)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Resident memory of a running process in MB, from /proc; 0 when it has ended.</summary>
    public static double ResidentMb(Process p)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{p.Id}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim()) / 1024.0;
        }
        catch (IOException) { }
        return 0;
    }

    public static string TempData() => BenchFolders.New("child");
}
