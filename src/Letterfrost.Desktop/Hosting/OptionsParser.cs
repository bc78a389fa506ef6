/*
 * Turns the command-line arguments into a DesktopOptions record, or into one error message. Parse
 * first walks the arguments in a switch, copying the record with each option's value, and then
 * checks which options may be combined. Small helpers read numbers and ranges without regard to
 * the machine's culture. The first mistake found ends parsing, so a caller gets either options
 * with a null error or null with a message.
 */
using System.Globalization;
using Letterfrost.Game.Autoplay;

namespace Letterfrost.Desktop.Hosting;

/// <summary>Reads the command line; a mistake gives a message for the user instead of options.</summary>
public static class OptionsParser
{
    public const string Usage = "usage: letterfrost [--headless] [--frames N | --seconds S] [--screenshot PATH [--screenshot-frame N]] [--data-dir DIR] [--scene NAME] [--fps N] [--fullscreen | --windowed] [--size WxH] [--no-pause-on-focus-loss] [--autoplay [win|heavy|slow] [--levels A-B]] [--record FILE | --replay FILE] [--export-sounds DIR] [--help]";

    /// <summary>
    /// The scene names come from the caller, the same kind of list Parse checks --scene against, so
    /// pass both the same one to keep the help true.
    /// </summary>
    public static string Help(IReadOnlyList<string> scenes) => string.Join('\n',
        Usage,
        "",
        "Letterfrost: steer a letter frozen in ice down a snowy track.",
        "",
        "Options:",
        "  --headless                no window: the same game loop with a fixed step (for servers and tests)",
        "  --frames N                stop after N frames",
        "  --seconds S               stop after S seconds (of game time when headless, of real time in a window)",
        "  --screenshot PATH         write the last frame to PATH (PNG)",
        "  --screenshot-frame N      write frame N instead of the last one",
        "  --data-dir DIR            keep saves, logs and F12 screenshots in DIR",
        "  --scene NAME              start in scene NAME (" + string.Join(", ", scenes) + ")",
        "  --fps N                   frames per second (default 60; also the headless step)",
        "  --fullscreen              start in borderless fullscreen",
        "  --windowed                start in a window (the game otherwise starts as it was left)",
        "  --size WxH                the window's size in pixels (otherwise the size it was left at)",
        "  --no-pause-on-focus-loss  keep running when the window loses focus",
        "  --autoplay [MODE]         let the bot play: win (default), heavy (keeps too much ice), slow (taps too slowly)",
        "  --levels A-B              with --headless --autoplay: play levels A to B once each, one line per level",
        "                            (level N L won|lost wall|lost ramp|lost baddie ice I coins C reward R time Ts)",
        "  --record FILE             also write the replay of each level played to FILE (the last one stays)",
        "  --replay FILE             play a replay back (in the window, or with --headless) and check it ends the same",
        "  --export-sounds DIR       write every sound and the music loop into DIR as WAV files, then end",
        "  --help                    show this text",
        "",
        "Keys: ←/→ or A/D steer, Space/Enter play and tap, Esc/P the pause menu, F11 borderless fullscreen,",
        "F12 a screenshot into the data folder, F9 the snow showcase and back.");

    /// <summary>Parses <paramref name="args"/>; on a mistake returns null and sets <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, IReadOnlyList<string> scenes, out string? error)
    {
        // The record is immutable, so each case replaces o with a changed copy. When an option is
        // repeated, its later value wins, and so does the later of --fullscreen and --windowed.
        var o = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the next argument as the current option's value and moves i past it, so call
            // it only once per option. It returns null, leaving i alone, at the end of the list or
            // before an argument starting with "--". A single dash is let through: in "--frames
            // -5" the "-5" is taken as the value and then refused by PositiveInt.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                // Parsing goes on after this, so a mistake further along still gives an error
                // instead of options.
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--fullscreen": o = o with { Fullscreen = true }; break;
                case "--windowed": o = o with { Fullscreen = false }; break;
                case "--no-pause-on-focus-loss": o = o with { PauseOnFocusLoss = false }; break;
                case "--probe": o = o with { Probe = true }; break;
                case "--no-click-hook": o = o with { NoClickHook = true }; break;
                case "--churn-saves": o = o with { ChurnSaves = true }; break;
                case "--soak-levels":
                    // A missing value arrives as null, which TryParse refuses, so one test covers
                    // missing, malformed and zero.
                    if (!PositiveInt(Value(), out var soak)) return Fail("--soak-levels needs a number of levels above 0", out error);
                    o = o with { SoakLevels = soak };
                    break;
                case "--soak-seed":
                    if (!PositiveInt(Value(), out var seed)) return Fail("--soak-seed needs a whole number above 0", out error);
                    o = o with { SoakSeed = seed };
                    break;
                case "--autoplay":
                    // The mode is optional, so the next argument is only looked at and is consumed
                    // only when it names a mode. "--autoplay --headless" therefore means Win and
                    // leaves --headless for the next round, while "--autoplay fast" fails as
                    // unknown option 'fast'.
                    var mode = i + 1 < args.Count ? AutoplayModeName(args[i + 1]) : null;
                    if (mode is not null) i++;
                    o = o with { Autoplay = mode ?? AutoplayMode.Win };
                    break;
                case "--levels":
                    if (!LevelRange(Value(), out var levels)) return Fail("--levels needs a range of level numbers A-B, from 1 up, A not above B", out error);
                    o = o with { Levels = levels };
                    break;
                case "--record":
                    var record = Value();
                    if (string.IsNullOrWhiteSpace(record)) return Fail("--record needs a file to write the replay to", out error);
                    o = o with { RecordPath = record };
                    break;
                case "--replay":
                    var replay = Value();
                    if (string.IsNullOrWhiteSpace(replay)) return Fail("--replay needs a replay file", out error);
                    o = o with { ReplayPath = replay };
                    break;
                case "--frames":
                    if (!PositiveInt(Value(), out var frames)) return Fail($"--frames needs a whole number of frames above 0", out error);
                    o = o with { Frames = frames };
                    break;
                case "--seconds":
                    if (!PositiveDouble(Value(), out var seconds)) return Fail("--seconds needs a number of seconds above 0", out error);
                    o = o with { Seconds = seconds };
                    break;
                case "--screenshot":
                    var shot = Value();
                    if (string.IsNullOrWhiteSpace(shot)) return Fail("--screenshot needs a file path", out error);
                    o = o with { ScreenshotPath = shot };
                    break;
                case "--screenshot-frame":
                    if (!PositiveInt(Value(), out var sf)) return Fail("--screenshot-frame needs a frame number above 0", out error);
                    o = o with { ScreenshotFrame = sf };
                    break;
                case "--export-sounds":
                    var sounds = Value();
                    if (string.IsNullOrWhiteSpace(sounds)) return Fail("--export-sounds needs a folder", out error);
                    o = o with { ExportSoundsDir = sounds };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) return Fail("--data-dir needs a folder", out error);
                    o = o with { DataDir = dir };
                    break;
                case "--scene":
                    var scene = Value();
                    // Null is tested apart so that a missing name and an unknown one get different
                    // messages.
                    if (scene is null) return Fail("--scene needs a scene name", out error);
                    if (!Contains(scenes, scene)) return Fail($"unknown scene '{scene}' (scenes: {string.Join(", ", scenes)})", out error);
                    o = o with { Scene = scene };
                    break;
                case "--fps":
                    // PositiveInt must come first, since it sets fps for the upper limit test.
                    if (!PositiveInt(Value(), out var fps) || fps > 1000) return Fail("--fps needs a whole number from 1 to 1000", out error);
                    o = o with { Fps = fps };
                    break;
                case "--events":
                    var ev = Value();
                    if (string.IsNullOrWhiteSpace(ev)) return Fail("--events needs an automation event file", out error);
                    o = o with { EventsPath = ev };
                    break;
                case "--size":
                    var size = Value();
                    var parts = size?.Split('x');
                    // The length pattern also refuses a null from a missing value. "1280x720"
                    // gives 1280 and 720; "1280" and "1x2x3" fail on the number of parts, and
                    // "1280X720" fails because the split is on a small x.
                    if (parts is not { Length: 2 } || !PositiveInt(parts[0], out var w) || !PositiveInt(parts[1], out var h))
                        return Fail("--size needs WIDTHxHEIGHT", out error);
                    o = o with { Width = w, Height = h };
                    break;
                default:
                    // Stray words land here too, as no option takes free-standing arguments.
                    return Fail($"unknown option '{a}'", out error);
            }
        }
        // Combinations are checked only after the loop, so the order in which options were typed
        // does not matter. When several rules are broken, the first in this list is reported.
        if (o.Headless && o.ScreenshotPath is not null) return Fail("--screenshot needs a window; drop --headless (use xvfb-run on a machine without a display)", out error);
        if (o.ScreenshotFrame is not null && o.ScreenshotPath is null) return Fail("--screenshot-frame needs --screenshot PATH", out error);
        if (o.Levels is not null && (o.Autoplay is null || !o.Headless)) return Fail("--levels needs --headless and --autoplay", out error);
        if (o.Levels is not null && (o.Frames is not null || o.Seconds is not null)) return Fail("--levels plays to the end of its last level; drop --frames and --seconds", out error);
        // --levels needs no line of its own here: it already requires --autoplay, which a replay
        // refuses.
        if (o.ReplayPath is not null)
        {
            if (o.RecordPath is not null) return Fail("give --record or --replay, not both", out error);
            if (o.Autoplay is not null) return Fail("a replay plays its own recorded input; drop --autoplay", out error);
            if (o.Scene is not null) return Fail("a replay starts in the game scene; drop --scene", out error);
            if (o.Frames is not null || o.Seconds is not null) return Fail("a replay runs to its end; drop --frames and --seconds", out error);
        }
        if (o.SoakLevels is not null && !o.Headless) return Fail("--soak-levels needs --headless", out error);
        if (o.ChurnSaves && !(o.Headless && o.Probe)) return Fail("--churn-saves needs --headless --probe", out error);
        if (o.Frames is not null && o.Seconds is not null) return Fail("give --frames or --seconds, not both", out error);
        // Frame numbers count from 1 here, so the last frame itself is allowed: 100 of 100 passes,
        // 101 of 100 fails.
        if (o.ScreenshotFrame is int at && o.Frames is int last && at > last)
            return Fail($"--screenshot-frame {at} is past the last frame (--frames {last}); nothing would be written", out error);
        return o;
    }

    /// <summary>
    /// Null means "not a mode", which lets --autoplay leave the argument unread. The match is
    /// case-sensitive.
    /// </summary>
    static AutoplayMode? AutoplayModeName(string s) => s switch
    {
        "win" => AutoplayMode.Win,
        "heavy" => AutoplayMode.LoseHeavy,
        "slow" => AutoplayMode.LoseSlowTaps,
        _ => null,
    };

    /// <summary>
    /// Sets the error and returns null together, so that Parse can leave with a single return
    /// statement.
    /// </summary>
    static DesktopOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// Exact, case-sensitive comparison, so a scene must be typed just as it is listed.
    /// </summary>
    static bool Contains(IReadOnlyList<string> list, string s)
    {
        foreach (var x in list) if (x == s) return true;
        return false;
    }

    /// <summary>"A-B" or a single level "A".</summary>
    static bool LevelRange(string? s, out (int First, int Last) range)
    {
        range = default;
        if (string.IsNullOrEmpty(s)) return false;
        // Splits at the first dash; without one the single number serves as both ends. "3-7" gives
        // (3, 7) and "5" gives (5, 5). "3-" and "-3" leave an empty half, and "1-2-3" leaves
        // "2-3", so PositiveInt refuses them.
        var dash = s.IndexOf('-', StringComparison.Ordinal);
        var first = dash < 0 ? s : s[..dash];
        var last = dash < 0 ? s : s[(dash + 1)..];
        if (!PositiveInt(first, out var a) || !PositiveInt(last, out var b) || b < a) return false;
        range = (a, b);
        return true;
    }

    /// <summary>
    /// NumberStyles.None accepts digits only: signs, spaces and separators fail, as does a number
    /// too big for an int, such as 2147483648.
    /// </summary>
    static bool PositiveInt(string? s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;

    /// <summary>
    /// Decimals and exponents are accepted with a point in any culture: "1e3" is 1000, while "1,5"
    /// fails. NaN fails the comparison with 0, and IsFinite keeps out infinity, which would
    /// otherwise pass as a limit that is never reached.
    /// </summary>
    static bool PositiveDouble(string? s, out double value) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value > 0 && double.IsFinite(value);
}
