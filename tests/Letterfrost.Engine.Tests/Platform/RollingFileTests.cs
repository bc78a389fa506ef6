using System.Text;
using System.Text.RegularExpressions;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Services;

namespace Letterfrost.Engine.Tests.Platform;

public class RollingFileTests
{
    [Fact]
    public void A_file_rolls_over_at_its_limit_keeping_one_previous_file()
    {
        using var dir = new TempFolder();
        var file = new RollingFile(dir.File("x.log"), limit: 100);
        for (int i = 0; i < 30; i++) file.Append(Encoding.ASCII.GetBytes($"line {i:00}\n")); // 8 bytes each
        Assert.Equal(["x.log", "x.log.1"], dir.FileNames());
        var current = File.ReadAllText(dir.File("x.log"));
        var previous = File.ReadAllText(dir.File("x.log.1"));
        Assert.True(current.Length <= 100 && previous.Length <= 100);
        Assert.EndsWith("line 29\n", current);
        Assert.Equal(96, previous.Length); // twelve whole lines: a line is never split
        Assert.Equal(int.Parse(previous[^3..^1]) + 1, int.Parse(current[5..7]));
        if (!OperatingSystem.IsWindows()) Assert.Equal(SafeFile.OwnerReadWrite, File.GetUnixFileMode(dir.File("x.log")));
    }

    [Fact]
    public void The_log_file_is_private_its_lines_start_with_the_utc_time_and_it_rolls_over()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("game.log"), "from an older version\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(dir.File("game.log"), (UnixFileMode)0x1A4); // 0644
        var clock = DebugLog.UtcClock;
        var toStderr = DebugLog.ToStandardError;
        try
        {
            DebugLog.ToStandardError = false;
            DebugLog.UtcClock = () => new DateTime(2026, 12, 23, 17, 4, 15, 123, DateTimeKind.Utc);
            DebugLog.OpenFile(dir.Path, "game.log", limit: 200);
            for (int i = 0; i < 10; i++) DebugLog.Log($"a line of the log number {i}");
        }
        finally
        {
            DebugLog.CloseFile();
            DebugLog.UtcClock = clock;
            DebugLog.ToStandardError = toStderr;
        }
        var lines = File.ReadAllLines(dir.File("game.log"));
        // Other tests may log meanwhile; every line, theirs too, carries the time.
        Assert.All(lines, l => Assert.Matches(new Regex(@"^2026-12-23T17:04:15\.123Z \S"), l));
        Assert.Contains("2026-12-23T17:04:15.123Z a line of the log number 9", lines);
        Assert.True(File.Exists(dir.File("game.log.1")));
        if (!OperatingSystem.IsWindows()) Assert.Equal(SafeFile.OwnerReadWrite, File.GetUnixFileMode(dir.File("game.log")));
    }

    [Fact]
    public void Analytics_rolls_over_too()
    {
        using var dir = new TempFolder();
        var client = new LocalAnalyticsClient(dir.Path, limit: 1000);
        for (int i = 0; i < 100; i++) client.AddProgressionEvent(ProgressionStatus.Start, i.ToString());
        Assert.True(new FileInfo(dir.File(LocalAnalyticsClient.FileName)).Length <= 1000);
        Assert.True(File.Exists(dir.File(LocalAnalyticsClient.FileName + ".1")));
        Assert.EndsWith("\"level\":\"99\"}", File.ReadAllLines(dir.File(LocalAnalyticsClient.FileName)).Last());
    }
}
