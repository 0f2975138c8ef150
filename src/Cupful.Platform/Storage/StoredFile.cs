namespace Cupful.Platform;

/// <summary>
/// One file the game keeps (the save, the preferences): read regular files only and within a limit,
/// written atomically, and never written over when it could not be read, so a file the game failed
/// to open (its permissions, a pipe, a device) stays as it was while the run goes on in memory.
/// A file that was read but makes no sense is moved aside as "name.bad" and then replaced by the
/// next write. A symbolic link is followed to write a regular file it leads to (the link stays), but
/// never to rename anything: a damaged file behind a link stays where it is and the link itself is
/// moved aside. Nothing but a regular file is ever replaced. Each problem is logged once per run.
/// </summary>
public sealed class StoredFile
{
    private readonly int _maxBytes;
    private readonly string _what;
    private bool _writeFailureSaid;

    /// <param name="path">the file's name in the data folder</param>
    /// <param name="maxBytes">larger files are not ours</param>
    /// <param name="what">how messages name it, e.g. "The save"</param>
    public StoredFile(string path, int maxBytes, string what)
    {
        Path = path;
        _maxBytes = maxBytes;
        _what = what;
    }

    public string Path { get; }

    /// <summary>The file the name leads to: the path itself, or the final target of a symbolic link.</summary>
    public string Target => FollowLinks(Path);

    /// <summary>Why the last write failed, or null after a write that went well.</summary>
    public string? WriteProblem { get; private set; }

    /// <summary>Set when the file could not be read: it is not written for the rest of the run.</summary>
    public bool Protected { get; private set; }

    /// <summary>The file's bytes, or null when there is no file or it cannot be read (then it is protected and the reason logged).</summary>
    public byte[]? Read()
    {
        var result = RegularFile.Read(Target, _maxBytes);
        switch (result.Status)
        {
            case FileReadStatus.Read:
                return result.Bytes;
            case FileReadStatus.TooLarge:
                Damaged(result.Problem);
                return null;
            case FileReadStatus.Unreadable:
                Protected = true;
                RunProblems.Report($"{_what} \"{Path}\" could not be read ({result.Problem}); this run keeps going in memory and leaves the file as it is.");
                return null;
            default:
                return null;
        }
    }

    /// <summary>
    /// Moves a file whose contents make no sense aside as "name.bad" (replacing an older one) and logs why.
    /// Through a symbolic link only the link moves; what is not a regular file is left alone (and not written).
    /// </summary>
    public void Damaged(string problem)
    {
        if (Protected) return; // it could not be read: there is nothing to judge, and it stays as it is
        var type = FileKind.Of(Path);
        if (type is not (FileType.Regular or FileType.SymbolicLink))
        {
            Protected = true;
            RunProblems.Report($"{_what} \"{Path}\" is damaged and was ignored ({problem}); it is {FileKind.Describe(type)}, so this run leaves it as it is.");
            return;
        }
        var bad = Path + ".bad";
        try
        {
            if (FileKind.Of(bad) == FileType.Folder) throw new IOException($"\"{bad}\" is a folder");
            File.Move(Path, bad, overwrite: true);
            RunProblems.Report(type == FileType.SymbolicLink
                ? $"{_what} \"{Path}\" is damaged and was ignored ({problem}); the link was kept as \"{bad}\" and the file it leads to, \"{FollowLinks(bad)}\", left as it is."
                : $"{_what} \"{Path}\" is damaged and was ignored ({problem}); kept as \"{bad}\".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Protected = true;
            RunProblems.Report($"{_what} \"{Path}\" is damaged and was ignored ({problem}); it could not be kept aside ({e.Message}), so this run leaves it as it is.");
        }
    }

    /// <summary>Replaces the file's contents atomically; false (logged once) when it is protected, the data folder is read-only or the write fails.</summary>
    public bool Write(ReadOnlySpan<byte> bytes)
    {
        WriteProblem = null;
        if (DataFolder.ReadOnly)
        {
            WriteProblem = DataFolder.Problem ?? "the data folder saves nothing";
            return false;
        }
        if (Protected)
        {
            SayOnce($"{_what} \"{Path}\" is not written: it could not be read at start, and is left as it is.");
            return false;
        }
        var target = Target;
        var type = FileKind.Of(target);
        if (type != FileType.Regular && (type != FileType.Missing || target != Path))
        {
            // A device, a pipe or a folder behind the name (a link to nowhere too) is never replaced.
            SayOnce($"{_what} \"{Path}\" is not written: it leads to {FileKind.Describe(type)} at \"{target}\", which is left as it is.");
            return false;
        }
        try
        {
            AtomicFile.WriteAllBytes(target, bytes);
            WriteProblem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SayOnce($"{_what} \"{Path}\" could not be written: {e.Message}");
            return false;
        }
    }

    private void SayOnce(string message)
    {
        WriteProblem = message;
        if (_writeFailureSaid) return;
        _writeFailureSaid = true;
        RunProblems.Report(message);
    }

    private static string FollowLinks(string path)
    {
        try { return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path; }
        catch (IOException) { return path; }
        catch (UnauthorizedAccessException) { return path; }
    }
}
