/*
 * Appends past a size limit and checks which data is left in the current file and in the single
 * previous one, ending in ".1". The first test drives RollingFile directly with lines of known
 * length, the second goes through LocalAnalyticsClient.
 */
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
        // No line is lost at the seam: 23 ends the previous file and 24 starts the current one.
        Assert.Equal(int.Parse(previous[^3..^1]) + 1, int.Parse(current[5..7]));
        if (!OperatingSystem.IsWindows()) Assert.Equal(SafeFile.OwnerReadWrite, File.GetUnixFileMode(dir.File("x.log")));
    }

    [Fact]
    public void Analytics_rolls_over_too()
    {
        using var dir = new TempFolder();
        var client = new LocalAnalyticsClient(dir.Path, limit: 1000);
        for (int i = 0; i < 100; i++) client.AddProgressionEvent(ProgressionStatus.Start, i.ToString());
        Assert.True(new FileInfo(dir.File(LocalAnalyticsClient.FileName)).Length <= 1000);
        Assert.True(File.Exists(dir.File(LocalAnalyticsClient.FileName + ".1")));
        // The newest event is in the current file, never in the rolled one.
        Assert.EndsWith("\"level\":\"99\"}", File.ReadAllLines(dir.File(LocalAnalyticsClient.FileName)).Last());
    }
}
