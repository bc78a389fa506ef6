/*
 * Checks the parts of start-up that can be decided without opening a window: reading the options,
 * finding out whether a display will answer, and fitting the reference frame into a window. Each
 * test hands literal input to a static method and compares what comes back. The option tests share
 * one list of scene names, and the display test replaces the environment, the socket check and the
 * X connection with delegates.
 */
using System.Numerics;
using Letterfrost.Desktop.Hosting;
using Letterfrost.Desktop.Input;
using Letterfrost.Desktop.Platform;
using Letterfrost.Game.Autoplay;

namespace Letterfrost.Desktop.Tests;

public sealed class HostingTests
{
    static readonly string[] Scenes = ["SnowShowcase", "AxisCheck"];

    [Fact]
    public void Options_are_read_from_the_command_line()
    {
        // AxisCheck is accepted because it is in the Scenes list passed along with the arguments.
        var o = OptionsParser.Parse(["--scene", "AxisCheck", "--frames", "10", "--screenshot", "a.png", "--screenshot-frame", "3", "--fps", "30", "--no-pause-on-focus-loss", "--fullscreen"], Scenes, out var error);
        Assert.Null(error);
        // The cast makes the tuple's last element nullable, like the Fullscreen option it is
        // compared with. The expected false comes from --no-pause-on-focus-loss.
        Assert.Equal(("AxisCheck", 10, "a.png", 3, 30, false, (bool?)true), (o!.Scene, o.Frames, o.ScreenshotPath, o.ScreenshotFrame, o.Fps, o.PauseOnFocusLoss, o.Fullscreen));
        Assert.Equal(2.5, OptionsParser.Parse(["--headless", "--seconds", "2.5"], Scenes, out _)!.Seconds);
    }

    /// <summary>
    /// The word after --autoplay is optional, so the parser must not take a following option for a
    /// mode: "--autoplay --headless" still gives Win, the mode used when none is named.
    /// </summary>
    [Theory]
    [InlineData("--headless", null)]
    [InlineData("--autoplay", AutoplayMode.Win)]
    [InlineData("--autoplay --headless", AutoplayMode.Win)]
    [InlineData("--autoplay heavy --headless", AutoplayMode.LoseHeavy)]
    [InlineData("--headless --autoplay slow", AutoplayMode.LoseSlowTaps)]
    public void Autoplay_takes_an_optional_mode(string args, AutoplayMode? mode) =>
        Assert.Equal(mode, OptionsParser.Parse(args.Split(' '), Scenes, out _)!.Autoplay);

    /// <summary>
    /// Both ends belong to the range, and a single number stands for both, so "4" gives (4, 4).
    /// </summary>
    [Theory]
    [InlineData("1-10", 1, 10)]
    [InlineData("4", 4, 4)]
    [InlineData("12-12", 12, 12)]
    public void Levels_take_a_range_or_one_number(string range, int first, int last) =>
        Assert.Equal((first, last), OptionsParser.Parse(["--headless", "--autoplay", "heavy", "--levels", range], Scenes, out _)!.Levels);

    /// <summary>
    /// Each row breaks one rule: a missing or out-of-range value, or options that don't go
    /// together. A range must start at 1 or above and not run backwards, which is why 0-2 and 3-1
    /// are refused. The arguments are split at spaces, so no value in a row may contain one.
    /// </summary>
    [Theory]
    [InlineData("--autoplay fast", "unknown option 'fast'")]
    [InlineData("--frames 5 --seconds 1", "not both")]
    [InlineData("--screenshot-frame 3", "needs --screenshot")]
    [InlineData("--frames", "--frames needs")]
    [InlineData("--seconds -1", "--seconds needs")]
    [InlineData("--fps 0", "--fps needs")]
    [InlineData("--headless --autoplay --levels 3-1", "--levels needs a range")]
    [InlineData("--headless --autoplay --levels 0-2", "--levels needs a range")]
    [InlineData("--headless --autoplay --levels x", "--levels needs a range")]
    [InlineData("--headless --levels 1-5", "--levels needs --headless and --autoplay")]
    [InlineData("--autoplay --levels 1-5", "--levels needs --headless and --autoplay")]
    [InlineData("--headless --autoplay --levels 1-5 --seconds 9", "drop --frames and --seconds")]
    [InlineData("--replay a.lfreplay --record b.lfreplay", "give --record or --replay, not both")]
    [InlineData("--replay a.lfreplay --autoplay", "drop --autoplay")]
    [InlineData("--replay a.lfreplay --headless --seconds 3", "a replay runs to its end")]
    [InlineData("--replay", "--replay needs a replay file")]
    [InlineData("--record --headless", "--record needs a file")]
    public void Conflicting_or_incomplete_options_are_refused(string args, string message)
    {
        // A refusal is a null result together with a message; only a fragment of the message is
        // compared, so the wording around it may change.
        Assert.Null(OptionsParser.Parse(args.Split(' '), Scenes, out var error));
        Assert.Contains(message, error);
    }

    /// <summary>
    /// The number after the colon names the socket and a screen suffix is dropped, so ":12.0" gives
    /// X12. A display on another host has no local socket, hence null.
    /// </summary>
    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0")]
    [InlineData(":12.0", "/tmp/.X11-unix/X12")]
    [InlineData("unix:3", "/tmp/.X11-unix/X3")]
    [InlineData("remotehost:0", null)]
    public void A_local_display_name_gives_its_socket(string display, string? socket) =>
        Assert.Equal(socket, DisplayCheck.LocalSocketPath(display));

    // xSays: what opening the X display gives — null when it opens, "" for a silent refusal, else Xlib's words.
    [Theory]
    [InlineData(null, null, false, null, "DISPLAY is not set")]
    [InlineData(":5", null, false, "", "there is no X server at /tmp/.X11-unix/X5")]
    [InlineData(":5", null, true, "", "no X server answers at /tmp/.X11-unix/X5")]
    [InlineData(":5", null, true, null, null)]
    [InlineData("localhost:10.0", null, false, "", "DISPLAY is localhost:10.0 but no X server answers there")]
    [InlineData(":5", null, true, "Invalid MIT-MAGIC-COOKIE-1 key", "refused the connection: Invalid MIT-MAGIC-COOKIE-1 key")]
    [InlineData(":5", "wayland-0", true, "", null)]
    [InlineData(null, "wayland-0", true, null, null)]
    [InlineData(null, "wayland-0", false, null, "no compositor")]
    public void The_display_check_needs_a_display_that_really_opens(string? display, string? wayland, bool socketExists, string? xSays, string? problem)
    {
        // The runtime folder is set in every row, so the Wayland rows differ only in the display
        // name and in whether a socket exists.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["XDG_RUNTIME_DIR"] = "/run/user/1000" };
        // The socket check gives the same answer for whatever path it is asked about, X or
        // Wayland, so a row can't have one socket present and the other missing.
        var result = DisplayCheck.Problem(k => env.GetValueOrDefault(k), _ => socketExists, () => xSays);
        // The expected messages hold for Linux only; elsewhere the call must merely not throw.
        if (!OperatingSystem.IsLinux()) return;
        if (problem is null) Assert.Null(result);
        else Assert.Contains(problem, result);
    }

    /// <summary>
    /// The smaller of the two ratios to 1080 × 1920 is the scale, and the space left over is
    /// halved. For 1920 × 1080 that is 1080 / 1920 = 0.5625; the frame is then 607.5 wide, leaving
    /// (1920 - 607.5) / 2 = 656.25 on each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0f)]
    [InlineData(540, 1200, 0.5f, 0f, 120f)]
    public void The_reference_frame_fits_the_window_centred(int w, int h, float scale, float ox, float oy)
    {
        var m = ScreenMapping.For(w, h);
        Assert.Equal(scale, m.Scale, 4);
        Assert.Equal(new Vector2(ox, oy), m.Offset);
        var p = new Vector2(123, 456);
        // Going to the window and back may lose a little to float rounding, so this point gets a
        // tolerance.
        Assert.True(Vector2.Distance(p, m.WindowToReference(m.ReferenceToWindow(p))) < 1e-3f);
        // The far corner must come back exactly, with no tolerance.
        Assert.Equal(new Vector2(1080, 1920), m.WindowToReference(m.ReferenceToWindow(new Vector2(1080, 1920))));
    }
}
