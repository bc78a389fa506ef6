using System.Runtime;
using System.Runtime.CompilerServices;
using Letterfrost.Engine.Platform;

namespace Letterfrost.Desktop.Platform;

/// <summary>
/// The runtime's multi-core JIT for the window's start: each start records which methods it compiled,
/// and the next one compiles them on a background thread ahead of the main thread, which is meanwhile
/// opening the window. The record lives in the user's cache folder ($XDG_CACHE_HOME/letterfrost, else
/// ~/.cache/letterfrost), never in the data folder: it is only ever a hint. A folder that cannot be
/// made or written means no record, and a start as before; the runtime passes over a recorded module of
/// another build (it checks each one's build id).
/// </summary>
public static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>The cache folder from the environment, or null when there is no home to keep it in.</summary>
    public static string? Folder() =>
        Folder(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), HomeCacheFolder());

    /// <summary>The same choice with the environment passed in: an absolute XDG_CACHE_HOME, else the home's cache.</summary>
    public static string? Folder(string? xdgCacheHome, string? homeCache)
    {
        // The XDG rule: a relative value is not a base directory and is ignored.
        var root = !string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathFullyQualified(xdgCacheHome) ? xdgCacheHome : homeCache;
        return string.IsNullOrEmpty(root) ? null : Path.Combine(root, DataFolder.AppFolderName);
    }

    /// <summary>~/.cache on Linux and the BSDs; the system's local application data elsewhere.</summary>
    static string? HomeCacheFolder()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return DataFolder.LocalAppDataFolder() is { } local ? Path.Combine(local, "cache") : null;
        var home = DataFolder.HomeFolder();
        return home is null || !Path.IsPathFullyQualified(home) ? null : Path.Combine(home, ".cache");
    }

    /// <summary>Replays the last start's record (if any) and records this one; false, quietly, when there is nowhere to keep it.</summary>
    public static bool Start(string? folder)
    {
        // A published build is compiled ahead of time: there is no JIT to record or to warm.
        if (folder is null || !RuntimeFeature.IsDynamicCodeCompiled) return false;
        try
        {
            SafeFile.CreateFolder(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
