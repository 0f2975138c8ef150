using System.Text;

namespace Cupful.Platform;

/// <summary>
/// A file of lines that only grows (UTF-8, no byte-order mark, one record a line). A line torn by a
/// crash mid-append is closed before the next record, so every new record starts a line of its own.
/// Regular files only: a pipe or a device in its place is refused without waiting. A failure is
/// logged once per run and the record dropped.
/// </summary>
[OutlivesRuns("an encoder without state")]
public sealed class JournalFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string _what;
    private bool _failureSaid;

    public JournalFile(string path, string what)
    {
        Path = path;
        _what = what;
    }

    public string Path { get; }

    /// <summary>Appends <paramref name="line"/> (without its line end); false when it could not be written.</summary>
    public bool Append(string line)
    {
        if (DataFolder.ReadOnly) return false;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            using var handle = NonBlockingOpen.ForUpdating(Path);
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
            stream.Position = length;
            stream.Write(bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureSaid) RunProblems.Report($"{_what} \"{Path}\" could not be written: {e.Message}");
            _failureSaid = true;
            return false;
        }
    }
}
