using Cupful.Platform;

namespace Cupful.Testing;

/// <summary>
/// A fresh folder under the system's temporary folder, removed with everything in it when disposed. A run of
/// the game still pointed at it is pointed back at the process's scratch folder first, so that a later save
/// of that run (a switch flipped, the quit) cannot make the removed folder again.
/// </summary>
public sealed class TempFolder : IDisposable
{
    public const string Prefix = "cupful-test-";

    public string Path { get; }

    public TempFolder(string prefix = Prefix) => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        if (AppPaths.PersistentDataPath.StartsWith(Path, StringComparison.Ordinal)) AppPaths.OverrideDataPath(null);
        Remove(Path);
    }

    /// <summary>Removes a folder and what is in it, also where a test took its permissions away; gone already is fine.</summary>
    public static void Remove(string folder)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                if (!Directory.Exists(folder)) return;
                GiveBackPermissions(folder);
                Directory.Delete(folder, recursive: true);
                return;
            }
            // A file written in the same moment (a background save ending) makes the folder not empty: try again.
            catch (IOException) when (attempt < 5) { Thread.Sleep(50); }
            catch (UnauthorizedAccessException) when (attempt < 5) { Thread.Sleep(50); }
        }
    }

    private static void GiveBackPermissions(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        var dir = new DirectoryInfo(folder);
        if ((dir.UnixFileMode & owner) != owner) dir.UnixFileMode |= owner;
        foreach (var sub in dir.EnumerateDirectories("*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, AttributesToSkip = FileAttributes.ReparsePoint }))
            if ((sub.UnixFileMode & owner) != owner) sub.UnixFileMode |= owner;
    }
}
