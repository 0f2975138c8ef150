using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Cupful.Platform;

/// <summary>What a name in the file system is, told by its status, not by what can be done with it.</summary>
public enum FileType
{
    Missing,
    Regular,
    Folder,
    SymbolicLink,
    Pipe,
    Device,
    Socket,
    /// <summary>The status could not be read (no permission on the folder, an I/O error).</summary>
    Unknown,
}

/// <summary>
/// The type and owner of a file from its status (stat). "Can seek" is no test of a regular file: the
/// null device seeks and reads as empty. On Linux and macOS the status comes from the runtime's own
/// native layer, which gives it in one layout on every system; on Windows from the file's attributes.
/// </summary>
public static class FileKind
{
    /// <summary>What <paramref name="path"/> itself is (a symbolic link is not followed).</summary>
    public static FileType Of(string path) => Status(path, followLinks: false).Type;

    /// <summary>What <paramref name="path"/> leads to (a symbolic link is followed to its end).</summary>
    public static FileType Behind(string path) => Status(path, followLinks: true).Type;

    /// <summary>What an open file is.</summary>
    public static FileType Of(SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows()) return File.GetAttributes(handle).HasFlag(FileAttributes.Directory) ? FileType.Folder : FileType.Regular;
        return FStat(handle, out var raw) == 0 ? TypeOf(raw.Mode) : FileType.Unknown;
    }

    /// <summary>The user id owning <paramref name="path"/> (not following a link), or null where there is none to tell (Windows, no status).</summary>
    public static uint? OwnerOf(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        return LStat(path, out var raw) == 0 ? raw.Uid : null;
    }

    /// <summary>The user id this process runs as, or null on Windows.</summary>
    public static uint? CurrentUser => OperatingSystem.IsWindows() ? null : GetEUid();

    /// <summary>"a device", "a pipe"… for messages.</summary>
    public static string Describe(FileType type) => type switch
    {
        FileType.Regular => "a regular file",
        FileType.Folder => "a folder",
        FileType.SymbolicLink => "a symbolic link",
        FileType.Pipe => "a pipe",
        FileType.Device => "a device",
        FileType.Socket => "a socket",
        FileType.Missing => "nothing",
        _ => "something whose type cannot be told",
    };

    private static (FileType Type, uint Uid) Status(string path, bool followLinks)
    {
        if (OperatingSystem.IsWindows())
        {
            try
            {
                var info = new FileInfo(path);
                if (!followLinks && info.LinkTarget != null) return (FileType.SymbolicLink, 0);
                if (Directory.Exists(path)) return (FileType.Folder, 0);
                return (File.Exists(path) ? FileType.Regular : FileType.Missing, 0);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (FileType.Unknown, 0); }
        }
        int rc = followLinks ? Stat(path, out var raw) : LStat(path, out raw);
        if (rc == 0) return (TypeOf(raw.Mode), raw.Uid);
        int errno = Marshal.GetLastPInvokeError();
        return (errno is ENOENT or ENOTDIR ? FileType.Missing : FileType.Unknown, 0);
    }

    // The native layer's mode bits, the same on every system.
    private static FileType TypeOf(int mode) => (mode & 0xF000) switch
    {
        0x8000 => FileType.Regular,
        0x4000 => FileType.Folder,
        0xA000 => FileType.SymbolicLink,
        0x1000 => FileType.Pipe,
        0x2000 or 0x6000 => FileType.Device,
        0xC000 => FileType.Socket,
        _ => FileType.Unknown,
    };

    private const int ENOENT = 2, ENOTDIR = 20;

    /// <summary>The head of the native layer's status record (it is longer; the rest is not read).</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct RawStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out RawStatus status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out RawStatus status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat", SetLastError = true)]
    private static extern int FStat(SafeFileHandle fd, out RawStatus status);

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEUid();
}
