using System.Diagnostics;

namespace Letterfrost.Desktop.Tests.Saves;

/// <summary>
/// A folder nobody may write into. Root writes through permission bits, so as root the folder is made
/// immutable (chattr +i), which stops root too; where the file system has no such flag it cannot be made.
/// </summary>
public static class ReadOnlyFolder
{
    public const string Why = "running as root on a file system without the immutable flag, so no folder is read-only";

    static bool IsRoot => Environment.UserName == "root";

    public static void Make(string dir)
    {
        if (IsRoot) Chattr("+i", dir);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    /// <summary>True when the folder could not be made read-only (checked after <see cref="Make"/>).</summary>
    public static bool CannotMake(string dir)
    {
        var probe = Path.Combine(dir, ".write-probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static void Undo(string dir)
    {
        if (!Directory.Exists(dir)) return;
        if (IsRoot) Chattr("-i", dir);
        else if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    static void Chattr(string flag, string dir)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, dir]) { UseShellExecute = false, RedirectStandardError = true });
            p?.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception) { } // no chattr: CannotMake says so
    }
}
