using System.Text;

namespace Cupful.Platform;

/// <summary>
/// A file of lines that grows up to a size (UTF-8, no byte-order mark, one record a line). A line torn by a
/// crash mid-append is closed before the next record, so every new record starts a line of its own.
/// A record that would take the file past <see cref="MaxBytes"/> starts it again with its last part (the
/// newest records, from a line's start, up to half the size), replaced atomically. Regular files only: a
/// pipe or a device in its place is refused without waiting. A failure is logged once per run and the
/// record dropped.
/// </summary>
[OutlivesRuns("an encoder without state")]
public sealed class JournalFile
{
    /// <summary>A few thousand records: the last hundreds of levels played.</summary>
    public const long DefaultMaxBytes = 256 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _what;
    private bool _failureSaid;

    public JournalFile(string path, string what, long maxBytes = DefaultMaxBytes)
    {
        Path = path;
        _what = what;
        MaxBytes = maxBytes;
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>Appends <paramref name="line"/> (without its line end); false when it could not be written.</summary>
    public bool Append(string line)
    {
        if (DataFolder.ReadOnly) return false;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            byte[]? rotated;
            using (var handle = NonBlockingOpen.ForUpdating(Path))
            {
                if (FileKind.Of(handle) is var type && type != FileType.Regular) throw new IOException($"it is not a regular file but {FileKind.Describe(type)}");
                using var stream = new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
                long length = stream.Length;
                bool torn = false;
                if (length > 0)
                {
                    stream.Position = length - 1;
                    torn = stream.ReadByte() != '\n';
                }
                var bytes = Utf8.GetBytes((torn ? "\n" : "") + line + "\n");
                if (length + bytes.Length <= MaxBytes)
                {
                    stream.Position = length;
                    stream.Write(bytes);
                    return true;
                }
                rotated = [.. LastPart(stream, length), .. bytes];
            }
            // Through a link, the regular file it leads to is the one started again.
            var target = File.ResolveLinkTarget(Path, returnFinalTarget: true)?.FullName ?? Path;
            AtomicFile.WriteAllBytes(target, rotated);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureSaid) RunProblems.Report($"{_what} \"{Path}\" could not be written: {e.Message}");
            _failureSaid = true;
            return false;
        }
    }

    /// <summary>The newest whole lines of the file, at most half of <see cref="MaxBytes"/>.</summary>
    private byte[] LastPart(FileStream stream, long length)
    {
        long keep = Math.Min(length, MaxBytes / 2);
        var tail = new byte[keep];
        stream.Position = length - keep;
        stream.ReadExactly(tail);
        if (keep == length) return tail;
        int start = Array.IndexOf(tail, (byte)'\n') + 1; // the first line may be cut: it goes
        return tail[start..];
    }
}
