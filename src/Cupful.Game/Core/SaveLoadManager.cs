using Cupful.Platform;

namespace Velliq.Scripts.Managers.Helpers;

/// <summary>
/// Writes one record into one file of the persistent folder as an MS-NRBF stream, and reads it back.
/// A save replaces the file atomically. A file that cannot be decoded is logged, moved aside as
/// "name.bad" and read as nothing; a file that cannot even be read (a pipe, a device, no permission)
/// is logged and never written over in this run (<see cref="StoredFile"/>).
/// </summary>
public static class SaveLoadManager
{
    public const string DefaultFolderName = "/GD";
    public const bool UseBinary = true;

    /// <summary>Saves are a few hundred bytes; anything much larger is not one of ours.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly RunLocal<Dictionary<string, StoredFile>> FilesOfRun = new(() => new Dictionary<string, StoredFile>(StringComparer.Ordinal));

    private static Dictionary<string, StoredFile> Files => FilesOfRun.Value;


    /// <summary>The persistent folder + <paramref name="folderName"/> (which begins with "/") + "/".</summary>
    private static string DetermineSavePath(string folderName) => AppPaths.PersistentDataPath + folderName + "/";

    private static StoredFile FileOf(string path)
    {
        if (!Files.TryGetValue(path, out var file)) Files[path] = file = new StoredFile(path, MaxFileBytes, "The save");
        return file;
    }

    /// <summary>Why the last save of this process could not be written, or null when it was (the bot stops on it).</summary>
    private static readonly RunLocal<string?> LastProblem = new(() => null);

    public static string? LastWriteProblem
    {
        get => LastProblem.Value;
        private set => LastProblem.Value = value;
    }

    /// <summary>Writes <paramref name="objectToSave"/>; a failure is logged (once), kept in <see cref="LastWriteProblem"/> and leaves the old file as it was.</summary>
    public static bool Save(object objectToSave, string fileName, string folderName)
    {
        var path = DetermineSavePath(folderName);
        var bytes = NrbfRecordWriter.Write(objectToSave);
        var file = FileOf(path + fileName);
        bool written = file.Write(bytes);
        LastWriteProblem = written ? null : file.WriteProblem;
        return written;
    }

    [OutlivesRuns("set once per process: loaded code stays loaded")]
    private static int _decoderWarmed;

    /// <summary>
    /// Writes and reads back a fresh <typeparamref name="T"/> in memory on a thread of its own, once per process, so
    /// that the game's first load finds the stream decoder's libraries loaded and its code ready (the first load
    /// took 12 ms of the start, most of it that). No file is touched and nothing of the run is read or changed.
    /// </summary>
    public static void WarmDecoderBeside<T>() where T : class, new()
    {
        if (Interlocked.Exchange(ref _decoderWarmed, 1) != 0) return;
        new Thread(() =>
        {
            try { NrbfRecordReader.Read<T>(new MemoryStream(NrbfRecordWriter.Write(new T()), writable: false)); }
            catch (Exception e) when (e is not OutOfMemoryException) { } // only the first load's speed is at stake
        }) { IsBackground = true, Name = "save decoder warm-up" }.Start();
    }

    /// <summary>The record in the file, or null when there is no file or it cannot be read as a <typeparamref name="T"/>.</summary>
    public static object? Load<T>(string fileName, string folderName) where T : class, new()
    {
        var file = FileOf(DetermineSavePath(folderName) + fileName);
        if (file.Read() is not { } bytes) return null;
        try
        {
            return NrbfRecordReader.Read<T>(new MemoryStream(bytes, writable: false));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damage in many ways (end of stream, bad records, casts, missing members).
            file.Damaged($"{e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    public static void DeleteSave(string fileName, string folderName)
    {
        var file = DetermineSavePath(folderName) + fileName;
        if (File.Exists(file)) File.Delete(file);
    }

    public static void DeleteSaveFolder(string folderName)
    {
        var path = DetermineSavePath(folderName);
        if (Directory.Exists(path)) DeleteDirectory(path);
    }

    /// <summary>Removes a folder and everything in it, read-only files included.</summary>
    public static void DeleteDirectory(string targetDir)
    {
        foreach (var file in Directory.GetFiles(targetDir))
        {
            File.SetAttributes(file, FileAttributes.Normal);
            File.Delete(file);
        }
        foreach (var dir in Directory.GetDirectories(targetDir)) DeleteDirectory(dir);
        Directory.Delete(targetDir, recursive: false);
    }
}
