namespace Letterfrost.Engine.Platform;

/// <summary>
/// An append-only private (0600) file that never grows past a limit: when the next line would take it
/// over, it becomes "name.1" (replacing the one before) and a new file starts. Each append opens and
/// closes the file, so nothing is held open and every line is on the disk's way when the call returns.
/// </summary>
public sealed class RollingFile
{
    public const long DefaultLimit = 1024 * 1024;
    public const string PreviousSuffix = ".1";

    public RollingFile(string path, long limit = DefaultLimit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(limit, 1);
        Path = System.IO.Path.GetFullPath(path);
        Limit = limit;
    }

    public string Path { get; }

    public long Limit { get; }

    /// <summary>Appends the bytes whole; raises <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the disk refuses.</summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        SafeFile.CreateFolder(System.IO.Path.GetDirectoryName(Path)!);
        var stream = Open();
        try
        {
            if (stream.Length > 0 && stream.Length + bytes.Length > Limit)
            {
                stream.Dispose();
                File.Move(Path, Path + PreviousSuffix, overwrite: true);
                stream = Open();
            }
            stream.Write(bytes);
        }
        finally
        {
            stream.Dispose();
        }
    }

    FileStream Open()
    {
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite | FileShare.Delete };
        if (OperatingSystem.IsWindows()) return new FileStream(Path, options);
        options.UnixCreateMode = SafeFile.OwnerReadWrite;
        var stream = new FileStream(Path, options);
        // A file made by an older version may be readable by everyone; it is as private as the saves.
        if (File.GetUnixFileMode(stream.SafeFileHandle) != SafeFile.OwnerReadWrite) File.SetUnixFileMode(stream.SafeFileHandle, SafeFile.OwnerReadWrite);
        return stream;
    }
}
