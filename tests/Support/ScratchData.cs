using System.Runtime.CompilerServices;

namespace Cupful.Testing;

/// <summary>
/// Where a test process's game keeps its files when a test names no folder of its own: a scratch folder of
/// the process, given as XDG_DATA_HOME (to this process and the game processes it starts), removed when the
/// process ends. No test reads or writes the player's own data folder, and none leaves files behind.
/// </summary>
public static class ScratchData
{
    public const string Prefix = "cupful-scratch-";

    public static string Home { get; private set; } = "";

    [ModuleInitializer]
    internal static void Start()
    {
        if (Home.Length > 0) return;
        Home = Directory.CreateTempSubdirectory(Prefix).FullName;
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Home);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TempFolder.Remove(Home);
    }
}
