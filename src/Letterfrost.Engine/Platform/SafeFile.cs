namespace Letterfrost.Engine.Platform;

/// <summary>
/// The few file moves the saves rely on: private (0600) files written and flushed to disk before they
/// are renamed into place, folders made on demand, and damaged files moved aside under a fresh name.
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

    /// <summary>
    /// Writes <paramref name="bytes"/> to a new private file and flushes it to the disk, so that a rename
    /// afterwards can only ever expose the complete file. <paramref name="stage"/> lets tests stop the
    /// write part-way, as a crash would.
    /// </summary>
    public static void WriteDurably(string path, ReadOnlySpan<byte> bytes, Action<SaveStage>? stage = null)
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
        using var stream = new FileStream(path, options);
        // A left-over file of an earlier crash keeps its old mode when reopened; make it private again.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, OwnerReadWrite);
        stage?.Invoke(SaveStage.TempCreated);
        int half = bytes.Length / 2;
        stream.Write(bytes[..half]);
        stage?.Invoke(SaveStage.TempHalfWritten);
        stream.Write(bytes[half..]);
        stage?.Invoke(SaveStage.TempWritten);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Reads a whole file; says whether it was missing, too big to be ours, or could not be read.</summary>
    public static ReadOutcome Read(string path, out byte[] bytes, out string? error)
    {
        bytes = Array.Empty<byte>();
        error = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists && !Directory.Exists(path)) return ReadOutcome.Missing;
            if (info.Exists && info.Length > MaxReadBytes)
            {
                error = $"it is {info.Length} bytes, far more than any file of ours";
                return ReadOutcome.TooBig;
            }
            bytes = File.ReadAllBytes(path);
            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return ReadOutcome.Failed;
        }
    }

    /// <summary>
    /// Renames a damaged file to "name.damaged-N" with the first N that is free, so nothing is ever
    /// overwritten; null when the rename failed.
    /// </summary>
    public static string? MoveAside(string path)
    {
        for (int n = 1; n <= 10_000; n++)
        {
            var target = path + ".damaged-" + n;
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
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
}
