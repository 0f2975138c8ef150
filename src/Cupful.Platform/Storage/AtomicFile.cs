using System.Text.RegularExpressions;

namespace Cupful.Platform;

/// <summary>
/// Writes a file so that a crash mid-write never leaves it damaged: a temporary file beside it
/// (".name.&lt;process id&gt;.tmp"), then a move over it. A process killed between the two leaves
/// its temporary behind; <see cref="RemoveStaleTemporaries"/> clears them at the next start.
/// </summary>
public static partial class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, TemporaryName(Path.GetFileName(path), Environment.ProcessId));
        try
        {
            // Made anew, never opened through whatever a name left there (a link planted at it) leads to.
            File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    public static string TemporaryName(string fileName, int processId) => "." + fileName + "." + processId + ".tmp";

    /// <summary>
    /// Deletes the temporaries that other processes left in <paramref name="folder"/> (not in its
    /// subfolders); call it only while holding the folder's lock, so none of them is still being written.
    /// Returns how many went.
    /// </summary>
    public static int RemoveStaleTemporaries(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        var own = "." + Environment.ProcessId + ".tmp";
        foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp"))
        {
            var name = Path.GetFileName(file);
            if (!TemporaryPattern().IsMatch(name) || name.EndsWith(own, StringComparison.Ordinal)) continue;
            try { File.Delete(file); removed++; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"A stale temporary file \"{file}\" could not be removed: {e.Message}"); }
        }
        return removed;
    }

    [GeneratedRegex(@"^\..+\.[0-9]+\.tmp$")]
    private static partial Regex TemporaryPattern();
}
