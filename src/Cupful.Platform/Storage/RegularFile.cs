using Microsoft.Win32.SafeHandles;

namespace Cupful.Platform;

/// <summary>What became of reading a file: its bytes, or why there are none.</summary>
public enum FileReadStatus
{
    /// <summary>The bytes were read (whether they make sense is the caller's question).</summary>
    Read,
    /// <summary>No file by that name.</summary>
    Missing,
    /// <summary>A regular file longer than the limit: not one of ours, but it may be kept aside.</summary>
    TooLarge,
    /// <summary>Not readable at all (permissions, a folder, a pipe, a device, an I/O error): leave it alone.</summary>
    Unreadable,
}

public readonly record struct FileReadResult(FileReadStatus Status, byte[] Bytes, string Problem);

/// <summary>
/// Reads regular files only (told by the file's status), and never more than a limit: a save linked to a
/// device is refused, a pipe without waiting, a folder or a file without permission is reported.
/// </summary>
public static class RegularFile
{
    public static FileReadResult Read(string path, int maxBytes)
    {
        if (Directory.Exists(path)) return Unreadable("it is a folder");
        if (!File.Exists(path)) return new FileReadResult(FileReadStatus.Missing, [], "");
        try
        {
            using var handle = NonBlockingOpen.ForReading(path);
            return ReadOpen(handle, maxBytes);
        }
        catch (FileNotFoundException) { return new FileReadResult(FileReadStatus.Missing, [], ""); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Unreadable(e.Message); }
    }

    private static FileReadResult ReadOpen(SafeFileHandle handle, int maxBytes)
    {
        // By its status: the null device seeks and reads as empty, like an empty file.
        var type = FileKind.Of(handle);
        if (type != FileType.Regular) return Unreadable($"it is not a regular file but {FileKind.Describe(type)}");
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
        if (!stream.CanSeek) return Unreadable("it is not a regular file");
        long length = stream.Length;
        if (length > maxBytes) return new FileReadResult(FileReadStatus.TooLarge, [], $"it is {length} bytes long, more than {maxBytes}");

        // A device reports no length and may never end: read one byte past what the file claims.
        var buffer = new byte[length + 1];
        int total = 0;
        while (total < buffer.Length)
        {
            int n = stream.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > length) return Unreadable("it is not a regular file (it reads past its length)");
        return new FileReadResult(FileReadStatus.Read, buffer.AsSpan(0, total).ToArray(), "");
    }

    private static FileReadResult Unreadable(string problem) => new(FileReadStatus.Unreadable, [], problem);
}
