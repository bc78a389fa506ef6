namespace Letterfrost.Engine.Platform;

/// <summary>
/// Where the saves, the log and the analytics file live: the folder given with --data-dir, else
/// $XDG_DATA_HOME/letterfrost when that is an absolute path to a folder (or to where one can be made),
/// else ~/.local/share/letterfrost (the platform's local application data folder off Linux). Never the
/// working folder: with no home at all there is no folder, and progress stays in memory.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "letterfrost";

    /// <summary>The folder to use, from the environment; <paramref name="overrideFolder"/> (--data-dir, tests) wins. Null: nowhere.</summary>
    /// <exception cref="DataFolderException">The override cannot be a folder.</exception>
    public static string? Resolve(string? overrideFolder = null) => Resolve(overrideFolder, out _);

    /// <summary>As <see cref="Resolve(string?)"/>; <paramref name="note"/> says why XDG_DATA_HOME was passed over, if it was.</summary>
    public static string? Resolve(string? overrideFolder, out string? note) =>
        Resolve(overrideFolder, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), HomeDataFolder(), out note);

    /// <summary>The same choice with the environment passed in, so every case can be tried on any machine.</summary>
    public static string? Resolve(string? overrideFolder, string? xdgDataHome, string? homeData) => Resolve(overrideFolder, xdgDataHome, homeData, out _);

    public static string? Resolve(string? overrideFolder, string? xdgDataHome, string? homeData, out string? note)
    {
        note = null;
        if (overrideFolder is not null)
        {
            // Only the path itself: a folder that cannot be made below it is said later, and the game runs in memory.
            if (!IsUsablePath(overrideFolder, out var why, checkAbove: false)) throw new DataFolderException($"the data folder \"{overrideFolder}\" {why}");
            return Path.GetFullPath(overrideFolder);
        }
        if (!string.IsNullOrEmpty(xdgDataHome))
        {
            // The XDG rule: a relative value is not a base directory and is ignored.
            if (!Path.IsPathFullyQualified(xdgDataHome)) note = $"XDG_DATA_HOME is \"{xdgDataHome}\", not an absolute path";
            else if (!IsUsablePath(xdgDataHome, out var why)) note = $"XDG_DATA_HOME \"{xdgDataHome}\" {why}";
            else return Path.GetFullPath(Path.Combine(xdgDataHome, AppFolderName));
        }
        if (string.IsNullOrEmpty(homeData) || !Path.IsPathFullyQualified(homeData) || !IsUsablePath(homeData, out _)) return null;
        var folder = Path.GetFullPath(Path.Combine(homeData, AppFolderName));
        if (note is not null) note += $"; using {folder}";
        return folder;
    }

    /// <summary>~/.local/share on Linux and the BSDs (whatever XDG_DATA_HOME says); the system's local application data elsewhere.</summary>
    public static string? HomeDataFolder()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return LocalAppDataFolder();
        var home = HomeFolder();
        return home is null ? null : Path.Combine(home, ".local", "share");
    }

    /// <summary>The user's home: $HOME, else the system's own idea of it; null when there is none.</summary>
    public static string? HomeFolder() =>
        NullIfEmpty(Environment.GetEnvironmentVariable("HOME")) ?? NullIfEmpty(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The system's local application data folder (where Windows and macOS keep such files); null when there is none.</summary>
    public static string? LocalAppDataFolder() =>
        NullIfEmpty(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    static string? NullIfEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;

    /// <summary>
    /// Whether a path can name a folder: not blank, no null characters, and neither it nor any folder
    /// above it is something other than a folder (a file, a dangling link), so it exists or can be made.
    /// </summary>
    public static bool IsUsablePath(string path, out string why, bool checkAbove = true)
    {
        why = "";
        if (string.IsNullOrWhiteSpace(path)) why = "is empty";
        else if (path.Contains('\0')) why = "contains a null character";
        else
        {
            try
            {
                var full = Path.GetFullPath(path);
                for (var p = full; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
                {
                    if (Directory.Exists(p)) break;
                    if (SafeFile.Exists(p))
                    {
                        why = p == full ? "is a file, not a folder" : $"is inside {p}, which is a file, not a folder";
                        break;
                    }
                    if (!checkAbove) break;
                }
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                why = "is not a valid path (" + e.Message + ")";
            }
        }
        return why.Length == 0;
    }

    /// <summary>Makes the folder if it is missing (owner-only on Unix). False, with the reason, when it cannot be made.</summary>
    public static bool TryCreate(string folder, out string? error)
    {
        error = null;
        try
        {
            SafeFile.CreateFolder(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
    }
}
