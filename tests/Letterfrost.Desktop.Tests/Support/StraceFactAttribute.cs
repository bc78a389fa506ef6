namespace Letterfrost.Desktop.Tests.Support;

/// <summary>A test that injects faults with strace: skipped, with the reason, where strace is missing (.ci/run installs it).</summary>
public sealed class StraceFactAttribute : FactAttribute
{
    public StraceFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "strace runs on Linux";
        else if (DisplayServer.FindOnPath("strace") is null) Skip = "strace is not installed (Debian: apt-get install strace)";
    }
}
