namespace Letterfrost.Engine.Platform;

/// <summary>
/// One running game per data folder: an advisory lock on "letterfrost.lock" in the folder, held until
/// the process ends (the system lets go of it when the process dies, however it dies). Two copies on
/// one folder would write over each other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "letterfrost.lock";

    FileStream? stream;
    int fd = -1;

    DataFolderLock() { }

    /// <summary>
    /// Takes the lock. Null when another program holds it (<paramref name="heldElsewhere"/>) or when no
    /// lock file can be had at all (then nothing can be saved there either, and the store says so).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        var path = Path.Combine(folder, FileName);
        if (UnixCalls.Available)
        {
            // Our own open and flock: .NET's FileStream takes locks of its own that would get in the way.
            int fd = UnixCalls.OpenForLocking(path);
            if (fd < 0) return null;
            if (UnixCalls.TryLockExclusive(fd, out int errno)) return new DataFolderLock { fd = fd };
            heldElsewhere = errno == UnixCalls.EAGAIN;
            UnixCalls.Close(fd);
            return null;
        }
        try
        {
            return new DataFolderLock { stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None) };
        }
        catch (IOException) when (File.Exists(path))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        // Closing the file lets go of the lock; the file itself stays for the next start.
        stream?.Dispose();
        stream = null;
        if (fd >= 0) UnixCalls.Close(fd);
        fd = -1;
    }
}
