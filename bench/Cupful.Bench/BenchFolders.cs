namespace Cupful.Bench;

/// <summary>
/// The benchmarks' data folders: inside the process's scratch data home, so that every one of them goes when
/// the process ends, also one that a run's last save (a window's quit) writes after its benchmark is done.
/// </summary>
internal static class BenchFolders
{
    public static string New(string name) => Directory.CreateDirectory(Path.Combine(ScratchData.Home, name + "-" + Guid.NewGuid().ToString("N")[..8])).FullName;
}
