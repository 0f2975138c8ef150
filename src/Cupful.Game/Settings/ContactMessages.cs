using System.Globalization;
using System.Text;
using Cupful.Platform;

namespace Cupful.Game;

/// <summary>
/// Accepted contact messages, kept as text files in the data folder's "messages" folder, one file each,
/// named by the local time it was accepted ("2026-03-14_09-00-00.txt", "_2", "_3" … when that second
/// is taken). Each is written atomically and never written over.
/// </summary>
public static class ContactMessages
{
    public const string FolderName = "messages";

    public static string Folder => Path.Combine(AppPaths.PersistentDataPath, FolderName);

    /// <summary>The file name for a message accepted at <paramref name="at"/>: digits, dashes and one underscore only.</summary>
    public static string FileNameFor(DateTime at, int attempt = 1) =>
        at.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + (attempt > 1 ? "_" + attempt.ToString(CultureInfo.InvariantCulture) : "") + ".txt";

    /// <summary>The file's text: when, from and about what, then the message.</summary>
    public static string Text(string email, string subject, string message, DateTime at) =>
        $"Date: {at.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}\nFrom: {OneLine(email)}\nSubject: {OneLine(subject)}\n\n{message}\n";

    /// <summary>Saves the message and returns its file's path; an IO failure is thrown to the caller, who tells the player.</summary>
    public static string Save(string email, string subject, string message, DateTime at)
    {
        Directory.CreateDirectory(Folder);
        var bytes = Encoding.UTF8.GetBytes(Text(email, subject, message, at));
        for (int attempt = 1; ; attempt++)
        {
            var path = Path.Combine(Folder, FileNameFor(at, attempt));
            if (File.Exists(path)) continue;
            AtomicFile.WriteAllBytes(path, bytes);
            return path;
        }
    }

    /// <summary>A header field on one line: line breaks become blanks.</summary>
    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
