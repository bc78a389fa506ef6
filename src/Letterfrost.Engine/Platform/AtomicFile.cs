namespace Letterfrost.Engine.Platform;

/// <summary>
/// Crash-safe whole-file writes, for saves and anything else that must never be left half written: the
/// bytes go to a private temporary file beside the target under a name of its own, are flushed to the
/// disk, the previous file is kept as a backup by a second name (a hard link, or a copy), and one rename
/// puts the new file in place; then the folder itself is flushed. At every moment the target is either
/// the complete old file or the complete new one. A temporary file left by a crash is complete exactly
/// when its bytes are; readers can offer it (<see cref="LeftoverTemps"/>).
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>The largest file the readers of this class accept, and so the largest it will write.</summary>
    public const long MaxBytes = SafeFile.MaxReadBytes;

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>. With <paramref name="backupPath"/>,
    /// the file being replaced is kept there first (call it only when that file is known to be good).
    /// </summary>
    /// <exception cref="IOException">The disk refused; the target is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not ours to write; the target is untouched.</exception>
    public static void Replace(string path, ReadOnlyMemory<byte> bytes, string? backupPath = null) => Replace(path, bytes, backupPath, null);

    internal static void Replace(string path, ReadOnlyMemory<byte> bytes, string? backupPath, Action<SaveStage>? stage) =>
        PutInPlace(WriteTemp(path, bytes, stage), backupPath, stage);

    /// <summary>
    /// The first half of <see cref="Replace"/>: the bytes in a temporary file of their own beside
    /// <paramref name="path"/>, complete but not yet flushed to the disk, and nothing else touched.
    /// </summary>
    internal static TempFile WriteTemp(string path, ReadOnlyMemory<byte> bytes, Action<SaveStage>? stage)
    {
        if (bytes.Length > MaxBytes) throw new IOException($"{bytes.Length} bytes is more than a file of ours may hold ({MaxBytes})");
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        SafeFile.CreateFolder(folder);
        var temp = SafeFile.UniqueSibling(full, TempSuffix);
        try
        {
            return new TempFile(full, temp, SafeFile.WriteOpen(temp, bytes, stage));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Our own half-made file; a crash would leave it, an error need not.
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// The second half: the temporary file flushed to the disk, the file it replaces kept as the backup
    /// (with <paramref name="backupPath"/>), one rename over the target and the folder flushed.
    /// </summary>
    internal static void PutInPlace(TempFile file, string? backupPath, Action<SaveStage>? stage)
    {
        try
        {
            using (file.Stream) file.Stream.Flush(flushToDisk: true);
            stage?.Invoke(SaveStage.TempFlushed);
            if (backupPath is not null && KeepBackup(file.Target, Path.GetFullPath(backupPath))) stage?.Invoke(SaveStage.BackupKept);
            File.Move(file.Temp, file.Target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file.Stream.Dispose();
            TryDelete(file.Temp);
            throw;
        }
        SafeFile.SyncFolder(Path.GetDirectoryName(file.Target)!);
        stage?.Invoke(SaveStage.Replaced);
    }

    /// <summary>A replacement written to its temporary file (still open) and not yet put in place.</summary>
    internal sealed record TempFile(string Target, string Temp, FileStream Stream);

    /// <summary>
    /// Puts a complete temporary file left by an interrupted write in place of <paramref name="path"/>,
    /// as the write itself would have: backup, one rename, the folder flushed.
    /// </summary>
    public static void Finish(string temp, string path, string? backupPath = null)
    {
        var full = Path.GetFullPath(path);
        if (backupPath is not null) KeepBackup(full, Path.GetFullPath(backupPath));
        File.Move(temp, full, overwrite: true);
        SafeFile.SyncFolder(Path.GetDirectoryName(full)!);
    }

    /// <summary>Reads a whole file without blocking (see <see cref="ReadOutcome"/>), at most <paramref name="limit"/> bytes.</summary>
    public static FileRead Read(string path, long limit = MaxBytes) => SafeFile.Read(path, limit);

    /// <summary>Renames a damaged file aside to "name.damaged-N", never over anything; the new name, or null.</summary>
    public static string? MoveAside(string path) => SafeFile.MoveAside(path);

    /// <summary>Temporary files of <paramref name="path"/> left in its folder by writes that never finished (newest first is not promised).</summary>
    public static IReadOnlyList<string> LeftoverTemps(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        var found = new List<string>();
        try
        {
            foreach (var f in Directory.EnumerateFileSystemEntries(folder, name + TempSuffix + "*"))
            {
                var rest = Path.GetFileName(f).AsSpan(name.Length + TempSuffix.Length);
                // "name.tmp" (older versions) or "name.tmp-PID-RANDOM"; not "name.tmpx".
                if (rest.IsEmpty || rest[0] == '-') found.Add(f);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return found;
    }

    /// <summary>Removes a file if it can; a file that stays is harmless.</summary>
    public static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The current file under a second name, so the rename that follows leaves it as the backup.</summary>
    static bool KeepBackup(string path, string backup)
    {
        if (!File.Exists(path)) return false;
        var temp = SafeFile.UniqueSibling(backup, TempSuffix);
        if (!UnixCalls.Available || !UnixCalls.TryLink(path, temp, out _))
        {
            // No hard links here (or not Linux): a flushed copy does the same job.
            File.Copy(path, temp, overwrite: false);
            using (var copy = new FileStream(temp, FileMode.Open, FileAccess.ReadWrite)) copy.Flush(flushToDisk: true);
        }
        try
        {
            File.Move(temp, backup, overwrite: true);
            // When the backup already was this very file (a second name of it), rename does nothing.
            if (SafeFile.Exists(temp)) TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
        return true;
    }
}
