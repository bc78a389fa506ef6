/*
 * Runs the built program as a separate process and judges it by its exit code, its output lines
 * and the files it leaves behind. The runs are headless, or end before a window could open: a
 * missing display and a mistaken command line both exit with 2. The first argument of
 * DesktopProcess.Run is the display, null for none. Tests that play or save use a temporary data
 * folder, new for each test case and removed by Dispose.
 */
using Letterfrost.Desktop.Tests.Support;

namespace Letterfrost.Desktop.Tests;

/// <summary>The program's command line and the runs that need no window.</summary>
public sealed class ProgramTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-program-").FullName;

    [Fact]
    public void Headless_runs_300_frames_with_no_display()
    {
        var (code, p) = DesktopProcess.Run(null, "--headless", "--frames", "300", "--data-dir", dir);
        Assert.True(code == 0, string.Join(" | ", p.StandardError));
        // 300 frames make 5 s because a headless frame counts as 1/60 s of game time.
        Assert.Contains(p.StandardOutput, l => l.StartsWith("headless: 300 frames, 5 s of game time", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bot_plays_a_range_of_levels_once_each_and_reports_one_line_per_level()
    {
        var (code, p) = DesktopProcess.Run(null, "--headless", "--autoplay", "slow", "--levels", "1-2", "--data-dir", dir);
        Assert.True(code == 0, string.Join(" | ", p.StandardError));
        // Assert.Collection demands exactly one line per pattern and in this order, so a repeated
        // level or a stray line of output fails. The ice may be negative, which the pattern allows
        // with -?.
        Assert.Collection(p.StandardOutput,
            l => Assert.Matches(@"^level 1 A lost baddie ice -?\d+ coins \d+ reward 0 time \d+\.\ds$", l),
            l => Assert.Matches(@"^level 2 B lost baddie ice -?\d+ coins \d+ reward 0 time \d+\.\ds$", l));
    }

    [Fact]
    public void A_damaged_save_is_moved_aside_with_one_line_and_the_game_goes_on()
    {
        // The text opens like JSON but can't be parsed, and it has to be in place before the
        // program starts.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ not a save");
        var (code, p) = DesktopProcess.Run(null, "--headless", "--frames", "30", "--data-dir", dir);
        Assert.True(code == 0, string.Join(" | ", p.StandardError));
        Assert.Single(p.StandardError, l => l.Contains("damaged"));
        // Lines of a .NET stack trace begin with "   at ", so this makes sure that the user sees a
        // message and not a trace.
        Assert.DoesNotContain(p.StandardError, l => l.Contains("   at "));
        // The damaged text must survive unchanged under the new name, so that nothing of the
        // player's save is lost.
        Assert.Equal("{ not a save", File.ReadAllText(Path.Combine(dir, "prefs.json.damaged-1")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_said_once_and_the_game_runs_in_memory()
    {
        // An ordinary file is used as the parent folder, so creating "saves" below it fails
        // whatever rights the test runs with.
        var blocker = Path.Combine(dir, "a-file");
        File.WriteAllText(blocker, "");
        var (code, p) = DesktopProcess.Run(null, "--headless", "--frames", "30", "--data-dir", Path.Combine(blocker, "saves"));
        Assert.True(code == 0, string.Join(" | ", p.StandardError));
        Assert.Single(p.StandardError, l => l.Contains("in memory"));
        // Once the game has said that it runs in memory, later saves must not add complaints of
        // their own.
        Assert.DoesNotContain(p.StandardError, l => l.Contains("cannot write"));
    }

    /// <summary>
    /// Null stands for no display at all, and ":987" for one that is named but has no server behind
    /// it.
    /// </summary>
    public static TheoryData<string?> MissingDisplays => new() { null, ":987" };

    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_2(string? display)
    {
        var (code, p) = DesktopProcess.Run(display, "--frames", "5", "--data-dir", dir);
        Assert.Equal(2, code);
        // Assert.Single both checks that there is just one line and returns it for the checks
        // below.
        var line = Assert.Single(p.StandardError);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
        Assert.DoesNotContain("   at ", line);
        Assert.Empty(p.StandardOutput);
    }

    /// <summary>
    /// The first four rows have a bad name or value; the rest combine options that are fine alone.
    /// Frame 500 of a 30-frame run, for example, would never be reached.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--scene Nowhere", "unknown scene 'Nowhere'")]
    [InlineData("--frames 0", "--frames needs")]
    [InlineData("--fps fast", "--fps needs")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--screenshot a.png --screenshot-frame 500 --frames 30", "--screenshot-frame 500 is past the last frame (--frames 30)")]
    [InlineData("--churn-saves", "--churn-saves needs --headless --probe")]
    public void A_mistake_on_the_command_line_prints_the_usage_line_and_exits_2(string args, string message)
    {
        // No data folder is passed, as these runs are expected to stop at the command line.
        var (code, p) = DesktopProcess.Run(null, args.Split(' '));
        Assert.Equal(2, code);
        Assert.Contains(p.StandardError, l => l.Contains(message, StringComparison.Ordinal));
        Assert.Contains(p.StandardError, l => l.StartsWith("usage: letterfrost", StringComparison.Ordinal));
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var (code, p) = DesktopProcess.Run(null, "--help");
        Assert.Equal(0, code);
        var text = string.Join('\n', p.StandardOutput);
        // The list also holds the keys F11, F12 and Esc, so the help has to cover the controls as
        // well as the options.
        foreach (var option in new[] { "--headless", "--frames", "--seconds", "--screenshot", "--screenshot-frame", "--data-dir", "--scene", "--fps", "--fullscreen", "--no-pause-on-focus-loss", "--export-sounds", "F11", "F12", "Esc" })
            Assert.Contains(option, text);
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
