using Letterfrost.Engine.Platform;

namespace Letterfrost.Engine.Tests.Platform;

/// <summary>A fresh folder per test, removed afterwards; also counts the log lines that mention it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "letterfrost-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Prefs => File(PreferenceStore.FileName);

    public string Backup => Prefs + PreferenceStore.BackupSuffix;

    /// <summary>Log lines about this folder: other tests log in parallel, so count only ours.</summary>
    public int LogLinesAboutMe() => DebugLog.Lines.Count(l => l.Contains(Path, StringComparison.Ordinal));

    public string[] FileNames() => Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            if (!OperatingSystem.IsWindows()) System.IO.File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
