namespace Letterfrost.Engine.Platform;

/// <summary>
/// The file moves the saves rely on: private (0600) files written and flushed to disk under a name no
/// other save uses, whole files read without ever blocking and only when they are plain files, folders
/// made on demand, and damaged files moved aside under a fresh name.
/// </summary>
internal static class SafeFile
{
    public const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode OwnerFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    // A preference or id file is a few kilobytes; anything this big is not one of ours.
    public const long MaxReadBytes = 8 * 1024 * 1024;

    /// <summary>Makes the folder if it is missing (owner-only on Unix); existing folders keep their mode.</summary>
    public static void CreateFolder(string folder)
    {
        if (Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, OwnerFolder);
    }

    /// <summary>"path.tmp-PID-RANDOM": two programs, or two saves, never share a temporary file.</summary>
    public static string UniqueSibling(string path, string suffix) =>
        $"{path}{suffix}-{Environment.ProcessId}-{Random.Shared.Next():x8}";

    /// <summary>
    /// Writes <paramref name="bytes"/> to a new private file and flushes it to the disk, so that a rename
    /// afterwards can only ever expose the complete file. <paramref name="stage"/> lets tests stop the
    /// write part-way, as a crash would.
    /// </summary>
    public static void WriteDurably(string path, ReadOnlyMemory<byte> bytes, Action<SaveStage>? stage = null)
    {
        using var stream = WriteOpen(path, bytes, stage);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// The bytes written to a new private file, which is handed back still open and not yet flushed to
    /// the disk: the caller flushes it (<see cref="WriteDurably"/>, or a save finishing on another thread).
    /// </summary>
    public static FileStream WriteOpen(string path, ReadOnlyMemory<byte> bytes, Action<SaveStage>? stage = null)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.None,
            // Unbuffered: what has been written is in the file, which is what a crash part-way leaves.
            BufferSize = 0,
        };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerReadWrite;
        var stream = new FileStream(path, options);
        try
        {
            // A left-over file of an earlier crash keeps its old mode when reopened; make it private again.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, OwnerReadWrite);
            stage?.Invoke(SaveStage.TempCreated);
            // Gather writes (pwritev on Linux), a call the game makes on its data folder for these files
            // only: the log's lines are plain pwrite64 writes from the main thread while saves are written
            // on the store's writer thread, and a test that kills the program at a thread's n-th call of a
            // kind (strace kills whichever thread gets there first) needs each kind made by one thread.
            int half = bytes.Length / 2;
            RandomAccess.Write(stream.SafeFileHandle, [bytes[..half]], 0);
            stage?.Invoke(SaveStage.TempHalfWritten);
            RandomAccess.Write(stream.SafeFileHandle, [bytes[half..]], half);
            stage?.Invoke(SaveStage.TempWritten);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Flushes the folder's entries, so a rename in it survives a power cut; nothing where the system has no such call.</summary>
    public static void SyncFolder(string folder)
    {
        if (UnixCalls.Available) UnixCalls.FsyncFolder(folder);
    }

    /// <summary>
    /// Reads a whole file of at most <paramref name="limit"/> bytes. Never blocks: a named pipe, a device,
    /// a folder or a link that leads nowhere is reported as <see cref="ReadOutcome.NotAFile"/> unread.
    /// </summary>
    public static FileRead Read(string path, long limit = MaxReadBytes) =>
        UnixCalls.Available ? ReadUnix(path, limit) : ReadPortable(path, limit);

    static FileRead ReadUnix(string path, long limit)
    {
        int fd = UnixCalls.OpenForReading(path, out int errno);
        if (fd < 0)
        {
            if (errno == UnixCalls.ELOOP) return FileRead.Fail(ReadOutcome.NotAFile, "it is a link that leads back to itself");
            if (errno is UnixCalls.ENOENT or UnixCalls.ENOTDIR)
            {
                // A link whose target is gone fails like a missing file; it is not missing, though.
                if (UnixCalls.TryStat(-1, path, out var own, out _) && own.Kind == FileKind.Link)
                    return FileRead.Fail(ReadOutcome.NotAFile, $"it is a link to {LinkTarget(path)}, which does not exist");
                return FileRead.Missing;
            }
            if (errno == 6 /* ENXIO: a socket */) return FileRead.Fail(ReadOutcome.NotAFile, "it is a socket, not a file");
            return FileRead.Fail(ReadOutcome.Failed, UnixCalls.Describe(errno));
        }
        try
        {
            if (!UnixCalls.TryStat(fd, null, out var facts, out errno)) return FileRead.Fail(ReadOutcome.Failed, UnixCalls.Describe(errno));
            if (facts.Kind != FileKind.Regular) return FileRead.Fail(ReadOutcome.NotAFile, $"it is {Describe(facts.Kind)}, not a file");
            if (facts.Size > limit) return FileRead.Fail(ReadOutcome.TooBig, $"it is {facts.Size} bytes, far more than any file of ours");
            if (!UnixCalls.TryReadUpTo(fd, limit, out var bytes, out errno)) return FileRead.Fail(ReadOutcome.Failed, UnixCalls.Describe(errno));
            // It grew while we read it (or says it is smaller than it is, as files under /proc do).
            if (bytes.Length > limit) return FileRead.Fail(ReadOutcome.TooBig, $"it is more than {limit} bytes, far more than any file of ours");
            return new FileRead(ReadOutcome.Read, bytes, "", facts.ModifiedNanos);
        }
        finally
        {
            UnixCalls.Close(fd);
        }
    }

    static FileRead ReadPortable(string path, long limit)
    {
        try
        {
            if (Directory.Exists(path)) return FileRead.Fail(ReadOutcome.NotAFile, "it is a folder, not a file");
            var info = new FileInfo(path);
            if (!info.Exists) return FileRead.Missing;
            if (info.Length > limit) return FileRead.Fail(ReadOutcome.TooBig, $"it is {info.Length} bytes, far more than any file of ours");
            var bytes = File.ReadAllBytes(path);
            return new FileRead(ReadOutcome.Read, bytes, "", (info.LastWriteTimeUtc.Ticks - DateTime.UnixEpoch.Ticks) * 100);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileRead.Fail(ReadOutcome.Failed, e.Message);
        }
    }

    static string LinkTarget(string path)
    {
        try { return new FileInfo(path).LinkTarget ?? "nowhere"; }
        catch (IOException) { return "nowhere"; }
    }

    static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Pipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "something other than a plain file",
    };

    /// <summary>
    /// Renames a damaged file (or whatever stands in its place) to "name.damaged-N" with the first N that
    /// is free, so nothing is ever overwritten; null when the rename failed.
    /// </summary>
    public static string? MoveAside(string path)
    {
        for (int n = 1; n <= 10_000; n++)
        {
            var target = path + ".damaged-" + n;
            if (Exists(target)) continue;
            if (UnixCalls.Available)
            {
                if (UnixCalls.TryRenameNoReplace(path, target, out int errno)) return target;
                if (errno == UnixCalls.EEXIST) continue; // someone took the name between the check and the move
                if (errno is not (UnixCalls.ENOSYS or UnixCalls.EINVAL)) return null;
            }
            try
            {
                if (Directory.Exists(path)) Directory.Move(path, target);
                else File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (Exists(target))
            {
                // Someone took the name between the check and the move; try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>Whether anything at all has this name, a dangling link included.</summary>
    public static bool Exists(string path)
    {
        if (UnixCalls.Available) return UnixCalls.TryStat(-1, path, out _, out _);
        return File.Exists(path) || Directory.Exists(path);
    }
}
