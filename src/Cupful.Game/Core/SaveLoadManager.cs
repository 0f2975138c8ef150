using Cupful.Platform;

namespace Velliq.Scripts.Managers.Helpers;

/// <summary>
/// Writes one record into one file of the persistent folder as an MS-NRBF stream, and reads it back.
/// A save replaces the file atomically; a file that cannot be read is logged, kept beside as
/// "name.bad" and read as nothing, so the next save never destroys the only copy.
/// </summary>
public static class SaveLoadManager
{
    public const string DefaultFolderName = "/GD";
    public const bool UseBinary = true;

    /// <summary>Saves are a few hundred bytes; anything much larger is not one of ours.</summary>
    private const long MaxFileBytes = 64 * 1024;

    /// <summary>The persistent folder + <paramref name="folderName"/> (which begins with "/") + "/".</summary>
    private static string DetermineSavePath(string folderName) => AppPaths.PersistentDataPath + folderName + "/";

    /// <summary>Writes <paramref name="objectToSave"/>; a failure is logged and leaves the old file as it was.</summary>
    public static void Save(object objectToSave, string fileName, string folderName)
    {
        var path = DetermineSavePath(folderName);
        var bytes = NrbfRecordWriter.Write(objectToSave);
        try
        {
            if (!Directory.Exists(path)) Directory.CreateDirectory(path);
            AtomicFile.WriteAllBytes(path + fileName, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save \"{path + fileName}\" could not be written: {e.Message}");
        }
    }

    /// <summary>The record in the file, or null when there is no file or it cannot be read as a <typeparamref name="T"/>.</summary>
    public static object? Load<T>(string fileName, string folderName) where T : class, new()
    {
        var path = DetermineSavePath(folderName);
        var file = path + fileName;
        if (!Directory.Exists(path) || !File.Exists(file)) return null;
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes) throw new InvalidDataException($"it is {stream.Length} bytes long");
            using var buffer = new MemoryStream((int)stream.Length);
            stream.CopyTo(buffer);
            buffer.Position = 0;
            return NrbfRecordReader.Read<T>(buffer);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damage in many ways (end of stream, bad records, casts, missing members).
            var kept = AtomicFile.KeepAside(file);
            Log.Error($"The save \"{file}\" could not be read and was ignored ({e.GetType().Name}: {e.Message})"
                + (kept != null ? $"; kept as \"{kept}\"." : "."));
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
