using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Cupful.Platform;

/// <summary>
/// Opens files without ever waiting: a named pipe put where a save should be would make an ordinary
/// open wait for a writer (or, to append, a reader) for ever. On Linux and macOS the file is opened
/// with O_NONBLOCK, which changes nothing for a regular file; on Windows pipes are not files, so the
/// ordinary open serves.
/// </summary>
internal static class NonBlockingOpen
{
    private const int ENXIO = 6;

    private static bool IsMac => OperatingSystem.IsMacOS();
    private static int ReadOnly => 0;
    private static int ReadWrite => 2;
    private static int Create => IsMac ? 0x200 : 0x40;
    private static int NonBlock => IsMac ? 0x4 : 0x800;
    private static int CloseOnExec => IsMac ? 0x1000000 : 0x80000;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    /// <summary>Opens an existing file for reading.</summary>
    public static SafeFileHandle ForReading(string path) =>
        OperatingSystem.IsWindows()
            ? File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read)
            : OpenUnix(path, ReadOnly);

    /// <summary>Opens a file for reading and writing, creating it when missing (mode 0644).</summary>
    public static SafeFileHandle ForUpdating(string path) =>
        OperatingSystem.IsWindows()
            ? File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read)
            : OpenUnix(path, ReadWrite | Create);

    private static SafeFileHandle OpenUnix(string path, int flags)
    {
        int fd = Open(path, flags | NonBlock | CloseOnExec, 0b110_100_100);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == ENXIO) throw new IOException("it is not a regular file");
            var message = Marshal.GetPInvokeErrorMessage(errno);
            if (errno is 1 or 13) throw new UnauthorizedAccessException(message); // EPERM, EACCES
            throw new IOException(message);
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }
}
