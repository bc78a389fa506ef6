namespace Letterfrost.Desktop.Platform;

/// <summary>
/// Where saves, the log and F12 screenshots go: --data-dir when given, else $XDG_DATA_HOME/letterfrost
/// when that is an absolute path, else the local application-data folder's letterfrost.
/// </summary>
public static class DataDirectory
{
    public static string Resolve(string? overridePath, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "letterfrost");
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local)) local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(local, "letterfrost");
    }

    public static string Resolve(string? overridePath) => Resolve(overridePath, Environment.GetEnvironmentVariable);
}
