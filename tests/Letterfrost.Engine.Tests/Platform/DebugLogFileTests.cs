/*
 * Points the process-wide debug log at a file in a temporary folder and checks line format,
 * rollover and file mode. Clock, standard error switch and open file are static state, so the test
 * saves the first two, changes them, and puts them back in a finally block. The collection above
 * the test class keeps other tests from running, and so from logging, meanwhile.
 */
using System.Text.RegularExpressions;
using Letterfrost.Engine.Platform;

namespace Letterfrost.Engine.Tests.Platform;

/// <summary>The log is one for the whole process: while its file is pointed here, no other test may log.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogFileCollection
{
    public const string Name = "log file";
}

[Collection(LogFileCollection.Name)]
public class DebugLogFileTests
{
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
            Assert.True(DebugLog.OpenFile(dir.Path, out _, "game.log", limit: 200));
            // Each line is 51 characters before its line end (24 of time, a space, 26 of text), so
            // ten pass 500 against the limit of 200 and force a rollover.
            for (int i = 0; i < 10; i++) DebugLog.Log($"a line of the log number {i}");
        }
        finally
        {
            // Closed before the asserts read the file, and also when the test fails, so later
            // logging does not go to the temporary folder.
            DebugLog.CloseFile();
            DebugLog.UtcClock = clock;
            DebugLog.ToStandardError = toStderr;
        }
        var lines = File.ReadAllLines(dir.File("game.log"));
        // The line from the older version has no time in front, so this also proves it is no
        // longer in game.log.
        Assert.All(lines, l => Assert.Matches(new Regex(@"^2026-12-23T17:04:15\.123Z \S"), l));
        Assert.Contains("2026-12-23T17:04:15.123Z a line of the log number 9", lines);
        Assert.True(File.Exists(dir.File("game.log.1")));
        if (!OperatingSystem.IsWindows()) Assert.Equal(SafeFile.OwnerReadWrite, File.GetUnixFileMode(dir.File("game.log")));
    }

}
