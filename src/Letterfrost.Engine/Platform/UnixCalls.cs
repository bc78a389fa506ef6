using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Letterfrost.Engine.Platform;

/// <summary>
/// The few Linux system calls .NET does not offer: open without blocking, the type of a file, reads
/// that stop at a limit, hard links, renames that never replace, folder fsync and advisory locks.
/// Every number here is the same on x86-64 and arm64.
/// </summary>
internal static class UnixCalls
{
    const string Libc = "libc";

    public const int ENOENT = 2, EINTR = 4, EIO = 5, EAGAIN = 11, EACCES = 13, EEXIST = 17, ENOTDIR = 20, EINVAL = 22, ENOSYS = 38, ELOOP = 40, EOPNOTSUPP = 95;
    const int O_RDONLY = 0, O_RDWR = 2, O_CREAT = 0x40, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    const int AT_FDCWD = -100, AT_SYMLINK_NOFOLLOW = 0x100, AT_EMPTY_PATH = 0x1000;
    const uint STATX_TYPE = 0x1, STATX_MTIME = 0x40, STATX_SIZE = 0x200;
    const uint RENAME_NOREPLACE = 1;
    const int LOCK_EX = 2, LOCK_NB = 4;

    public static bool Available => OperatingSystem.IsLinux();

    [DllImport(Libc, SetLastError = true, EntryPoint = "open")]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport(Libc, SetLastError = true, EntryPoint = "close")]
    public static extern int Close(int fd);

    [DllImport(Libc, SetLastError = true, EntryPoint = "read")]
    static extern nint Read(int fd, byte[] buffer, nint count);

    [DllImport(Libc, SetLastError = true, EntryPoint = "fsync")]
    static extern int Fsync(int fd);

    [DllImport(Libc, SetLastError = true, EntryPoint = "link")]
    static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath);

    [DllImport(Libc, SetLastError = true, EntryPoint = "renameat2")]
    static extern int RenameAt2(int oldDir, [MarshalAs(UnmanagedType.LPUTF8Str)] string oldPath, int newDir, [MarshalAs(UnmanagedType.LPUTF8Str)] string newPath, uint flags);

    [DllImport(Libc, SetLastError = true, EntryPoint = "statx")]
    static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport(Libc, SetLastError = true, EntryPoint = "flock")]
    static extern int Flock(int fd, int operation);

    [DllImport(Libc, EntryPoint = "strerror")]
    static extern nint StrError(int errno);

    static int Errno => Marshal.GetLastPInvokeError();

    /// <summary>The system's own words for an error number ("No such file or directory").</summary>
    public static string Describe(int errno) => Marshal.PtrToStringUTF8(StrError(errno)) ?? $"error {errno}";

    /// <summary>Opens for reading without ever waiting (a named pipe with no writer opens at once); -1 and the errno on failure.</summary>
    public static int OpenForReading(string path, out int errno)
    {
        int fd;
        do fd = Open(path, O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC, 0);
        while (fd < 0 && Errno == EINTR);
        errno = fd < 0 ? Errno : 0;
        return fd;
    }

    /// <summary>Opens (making it, 0600, if missing) a file to hold a lock on; read-only when that is all we may. -1 on failure.</summary>
    public static int OpenForLocking(string path)
    {
        int fd = Open(path, O_RDWR | O_CREAT | O_CLOEXEC | O_NOCTTY, 0x180);
        if (fd < 0) fd = Open(path, O_RDONLY | O_CLOEXEC | O_NOCTTY | O_NONBLOCK, 0);
        return fd;
    }

    /// <summary>The type, size and modification time of an open file, or of a path itself (a link is not followed).</summary>
    public static bool TryStat(int fd, string? path, out FileFacts facts, out int errno)
    {
        var buffer = new byte[256];
        int r = path is null
            ? Statx(fd, "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE | STATX_MTIME, buffer)
            : Statx(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, STATX_TYPE | STATX_SIZE | STATX_MTIME, buffer);
        errno = r < 0 ? Errno : 0;
        if (r < 0)
        {
            facts = default;
            return false;
        }
        int mode = BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(28));
        long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(buffer.AsSpan(40));
        long seconds = BinaryPrimitives.ReadInt64LittleEndian(buffer.AsSpan(112));
        uint nanos = BinaryPrimitives.ReadUInt32LittleEndian(buffer.AsSpan(120));
        facts = new FileFacts(KindOf(mode), size, seconds * 1_000_000_000 + nanos);
        return true;
    }

    static FileKind KindOf(int mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Folder,
        0x1000 => FileKind.Pipe,
        0x2000 or 0x6000 => FileKind.Device,
        0xA000 => FileKind.Link,
        0xC000 => FileKind.Socket,
        _ => FileKind.Other,
    };

    /// <summary>Reads up to <paramref name="limit"/> + 1 bytes, so a caller can tell "at most the limit" from "more".</summary>
    public static bool TryReadUpTo(int fd, long limit, out byte[] bytes, out int errno)
    {
        var chunks = new MemoryStream();
        var buffer = new byte[64 * 1024];
        errno = 0;
        while (chunks.Length <= limit)
        {
            nint n = Read(fd, buffer, buffer.Length);
            if (n < 0)
            {
                errno = Errno;
                if (errno == EINTR) continue;
                bytes = chunks.ToArray();
                return false;
            }
            if (n == 0) break;
            chunks.Write(buffer, 0, (int)n);
        }
        bytes = chunks.ToArray();
        return true;
    }

    /// <summary>Flushes a folder's entries (a rename in it) to the disk.</summary>
    public static void FsyncFolder(string folder)
    {
        int fd = OpenForReading(folder, out _);
        if (fd < 0) return; // nothing we can do; the rename itself has happened
        try { Fsync(fd); }
        finally { Close(fd); }
    }

    /// <summary>A second name for an existing file; false with the errno when the file system has no hard links.</summary>
    public static bool TryLink(string existing, string newPath, out int errno)
    {
        int r = Link(existing, newPath);
        errno = r < 0 ? Errno : 0;
        return r == 0;
    }

    /// <summary>Renames only when the new name is free, in one step; errno ENOSYS or EINVAL where the system cannot.</summary>
    public static bool TryRenameNoReplace(string from, string to, out int errno)
    {
        int r;
        try { r = RenameAt2(AT_FDCWD, from, AT_FDCWD, to, RENAME_NOREPLACE); }
        catch (EntryPointNotFoundException)
        {
            errno = ENOSYS;
            return false;
        }
        errno = r < 0 ? Errno : 0;
        return r == 0;
    }

    /// <summary>An exclusive advisory lock that is never waited for; false with EAGAIN when someone holds it.</summary>
    public static bool TryLockExclusive(int fd, out int errno)
    {
        int r = Flock(fd, LOCK_EX | LOCK_NB);
        errno = r < 0 ? Errno : 0;
        return r == 0;
    }
}

internal enum FileKind
{
    Regular,
    Folder,
    Pipe,
    Device,
    Link,
    Socket,
    Other,
}

/// <summary>What statx said about a file: its kind, size in bytes and modification time in nanoseconds.</summary>
internal readonly record struct FileFacts(FileKind Kind, long Size, long ModifiedNanos);
