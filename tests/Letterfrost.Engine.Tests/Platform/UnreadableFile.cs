namespace Letterfrost.Engine.Tests.Platform;

/// <summary>A file whose reading fails, for any user: chmod 000 for a normal user; as root, who reads anything, a link to /proc/self/mem, whose first page is never mapped, so reading it gives an I/O error.</summary>
public static class UnreadableFile
{
    /// <summary>False where neither can be made (Windows).</summary>
    public static bool Make(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Environment.UserName == "root")
        {
            File.CreateSymbolicLink(path, "/proc/self/mem");
            return true;
        }
        File.WriteAllText(path, "{}");
        File.SetUnixFileMode(path, UnixFileMode.None);
        return true;
    }
}
