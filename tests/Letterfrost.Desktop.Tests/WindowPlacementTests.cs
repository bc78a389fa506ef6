/*
 * Checks the stored window placement as plain values, without opening a window: writing and
 * reading it back, letting command line options override it, and fitting it to the monitors
 * present. Placements are compared as whole values, so a change to a field the case does not
 * mention fails too.
 */
using Letterfrost.Desktop.Hosting;
using Letterfrost.Engine.Platform;

namespace Letterfrost.Desktop.Tests;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// Each monitor is x, y, width, height; the second one begins at x 1920, where the first ends.
    /// </summary>
    static readonly (int, int, int, int)[] OneScreen = [(0, 0, 1920, 1080)];
    static readonly (int, int, int, int)[] TwoScreens = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Fact]
    public void What_is_kept_comes_back_and_an_empty_store_gives_the_default()
    {
        var store = new PreferenceStore();
        Assert.Equal(WindowPlacement.Default, WindowPlacement.Read(store));
        var kept = new WindowPlacement(800, 600, 120, -4, true);
        kept.Write(store);
        Assert.Equal(kept, WindowPlacement.Read(store));
    }

    /// <summary>
    /// One bad side discards both: 50 × 600 comes back with the default width and height, while the
    /// position 10, 10 survives.
    /// </summary>
    [Theory]
    [InlineData(50, 600)]
    [InlineData(800, 99999)]
    [InlineData(-1, -1)]
    public void A_kept_size_that_is_no_window_falls_back_to_the_default_size(int w, int h)
    {
        var store = new PreferenceStore();
        new WindowPlacement(w, h, 10, 10, false).Write(store);
        var read = WindowPlacement.Read(store);
        Assert.Equal((WindowHost.DefaultWidth, WindowHost.DefaultHeight, 10, 10), (read.Width, read.Height, read.X!.Value, read.Y!.Value));
    }

    /// <summary>
    /// The kept placement is 800 × 600 at 5, 6 in fullscreen for each case, and only the field the
    /// option names may differ from it.
    /// </summary>
    public static TheoryData<string, string[], WindowPlacement> OptionCases => new()
    {
        { "nothing asked: as kept", [], new(800, 600, 5, 6, true) },
        { "--size wins", ["--size", "400x900"], new(400, 900, 5, 6, true) },
        { "--windowed wins", ["--windowed"], new(800, 600, 5, 6, false) },
        { "--fullscreen", ["--fullscreen"], new(800, 600, 5, 6, true) },
    };

    [Theory]
    [MemberData(nameof(OptionCases))]
    public void A_command_line_option_wins_over_what_was_kept(string name, string[] args, WindowPlacement expected)
    {
        var options = OptionsParser.Parse(args, ["GameScene"], out var error)!;
        Assert.True(error is null, name);
        Assert.Equal(expected, new WindowPlacement(800, 600, 5, 6, true).With(options));
    }

    /// <summary>
    /// A null position means the window is to be centred. x 2200 lies on the second screen (1920 to
    /// 3199) and on nothing once that is gone. 1000 × 2000 on a screen 1080 high is scaled by 0.54
    /// on both sides, giving 540 × 1080.
    /// </summary>
    public static TheoryData<string, (int, int, int, int)[], WindowPlacement, WindowPlacement> MonitorCases => new()
    {
        { "on the screen: kept", OneScreen, new(800, 600, 100, 100, false), new(800, 600, 100, 100, false) },
        { "on the second screen: kept", TwoScreens, new(800, 600, 2200, 100, false), new(800, 600, 2200, 100, false) },
        { "the second screen is gone: centred instead", OneScreen, new(800, 600, 2200, 100, false), new(800, 600, null, null, false) },
        { "taller than any screen: shrunk to fit", OneScreen, new(1000, 2000, null, null, false), new(540, 1080, null, null, false) },
    };

    [Theory]
    [MemberData(nameof(MonitorCases))]
    public void The_window_opens_on_a_monitor_there_is_now(string name, (int, int, int, int)[] monitors, WindowPlacement kept, WindowPlacement expected) =>
        Assert.True(expected == kept.FitTo(monitors), $"{name}: {kept.FitTo(monitors)}");
}
