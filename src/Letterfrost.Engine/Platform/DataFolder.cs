namespace Letterfrost.Engine.Platform;

/// <summary>
/// Where the saves, the log and the analytics file live: the folder given with --data-dir, else
/// $XDG_DATA_HOME/letterfrost when that is an absolute path, else the platform's local application data
/// folder/letterfrost.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "letterfrost";

    /// <summary>The folder to use, from the environment; <paramref name="overrideFolder"/> (--data-dir, tests) wins.</summary>
    /// <exception cref="ArgumentException">The override is not a usable path.</exception>
    public static string Resolve(string? overrideFolder = null) =>
        Resolve(
            overrideFolder,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>The same choice with the environment passed in, so every case can be tried on any machine.</summary>
    public static string Resolve(string? overrideFolder, string? xdgDataHome, string? localApplicationData)
    {
        if (overrideFolder is not null)
        {
            if (!IsUsablePath(overrideFolder, out var why)) throw new ArgumentException($"The data folder \"{overrideFolder}\" {why}.", nameof(overrideFolder));
            return Path.GetFullPath(overrideFolder);
        }
        // The XDG rule: a relative value is not a base directory and is ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome) && IsUsablePath(xdgDataHome, out _))
            return Path.GetFullPath(Path.Combine(xdgDataHome, AppFolderName));
        // With no home folder at all the platform gives an empty path; the working folder is all that is left.
        var baseFolder = string.IsNullOrEmpty(localApplicationData) || !IsUsablePath(localApplicationData, out _) ? "." : localApplicationData;
        return Path.GetFullPath(Path.Combine(baseFolder, AppFolderName));
    }

    /// <summary>Whether a path can name a folder: not blank, no null characters, and not an existing file.</summary>
    public static bool IsUsablePath(string path, out string why)
    {
        why = "";
        if (string.IsNullOrWhiteSpace(path)) why = "is empty";
        else if (path.Contains('\0')) why = "contains a null character";
        else
        {
            try
            {
                if (File.Exists(Path.GetFullPath(path))) why = "is a file, not a folder";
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
