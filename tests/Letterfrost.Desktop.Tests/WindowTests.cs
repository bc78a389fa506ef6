/*
 * Runs the desktop program on the shared X display and judges it from outside, by its screenshots,
 * its probe lines and its exit code. The drawing tests run a scene for a fixed number of frames
 * and compare the mean colour or the centre of regions in the saved picture. The input tests send
 * either real clicks through xdotool or a written list of automation events, which RunWithEvents
 * turns into a file and plays in the showcase scene. Each test works in its own temporary folder,
 * which also serves as the program's data folder.
 */
using Letterfrost.Desktop.Tests.Support;

namespace Letterfrost.Desktop.Tests;

/// <summary>The real program in a real window on an X display: what it draws and how it takes clicks.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test case, so no case finds data or screenshots left by
    /// another.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-window-").FullName;

    static string Display => DisplayServer.Shared.Display;

    [WindowFact]
    public void Snow_showcase_draws_a_banded_portrait_frame_with_sky_snow_the_ice_pane_and_its_panel()
    {
        var shot = Path.Combine(dir, "showcase.png");
        // The picture must not depend on whether the window has the focus, hence the option that
        // stops the game from pausing without it.
        var (code, p) = DesktopProcess.Run(Display, "--scene", "SnowShowcase", "--frames", "40", "--screenshot", shot, "--data-dir", dir, "--no-pause-on-focus-loss");
        Assert.True(code == 0, $"exit {code}: {string.Join(" | ", p.StandardError)}");
        var img = new Screenshot(shot);
        // Half the 1080 × 1920 reference frame on each side. The regions below are fractions of
        // this size, taken from the top left.
        Assert.Equal((540, 960), (img.Width, img.Height));
        Assert.True(img.DistinctColours() > 200, $"only {img.DistinctColours()} colours: a blank or flat frame");

        // At 960 rows this is rows 945 to 954, well inside a bottom band that begins near row 917.
        var band = img.Mean(0.3f, 0.985f, 0.7f, 0.995f);
        Assert.True(band.R < 30 && band.G < 30 && band.B < 50, $"bottom band region is {band}, not the dark cinematic band");
        // The bands are the camera's bands material, 4.5 % of the height each; just past them the 3D view
        // shows (sky at the top, snow at the bottom), so they are not bars of a view that misses the window.
        var topBand = img.Mean(0.32f, 0.005f, 0.42f, 0.04f);
        Assert.True(topBand.R < 30 && topBand.G < 30 && topBand.B < 50, $"top band region is {topBand}, not the dark cinematic band");
        // The band ends near row 43 and this strip covers rows 48 to 52, so a band drawn only a
        // little too tall fails here.
        var underTopBand = img.Mean(0.32f, 0.05f, 0.42f, 0.056f);
        Assert.True(underTopBand.B > 200, $"just under the top band is {underTopBand}, not the sky");
        var overBottomBand = img.Mean(0.05f, 0.94f, 0.2f, 0.95f);
        Assert.True(overBottomBand.R > 180 && overBottomBand.B > 180, $"just over the bottom band is {overBottomBand}, not the snow");
        var sky = img.Mean(0.35f, 0.15f, 0.45f, 0.17f);
        // Blue has to lead red as well as be bright, or a white or grey area would pass for sky.
        Assert.True(sky.B > 200 && sky.B > sky.R + 30, $"sky region is {sky}, not the day's blue sky");
        var snow = img.Mean(0.1f, 0.64f, 0.3f, 0.68f);
        Assert.True(snow.R > 190 && snow.G > 195 && snow.B > 205, $"plaza region is {snow}, not bright snow");
        var pane = img.Mean(0.45f, 0.4f, 0.55f, 0.44f);
        // Here red has an upper limit too, which tells the deep blue from the pale blue of the
        // sky.
        Assert.True(pane.B > pane.R + 50 && pane.R < 80, $"pane region is {pane}, not the deep blue of the unfrozen pane");
        // The strip lies left of the button's middle, at the height where the click tests press
        // it: 875 of 960 is 0.911.
        var button = img.Mean(0.27f, 0.905f, 0.3f, 0.915f);
        Assert.True(button.G > 150 && button.G > button.R + 60 && button.G > button.B + 40, $"back button region is {button}, not green");
    }

    [WindowFact]
    public void Level_one_draws_its_first_gate_pair_with_freeze_left_and_thaw_right_and_the_letter_between()
    {
        var shot = Path.Combine(dir, "game.png");
        var (code, p) = DesktopProcess.Run(Display, "--scene", "GameScene", "--frames", "30", "--screenshot", shot, "--data-dir", dir, "--no-pause-on-focus-loss");
        Assert.True(code == 0, $"exit {code}: {string.Join(" | ", p.StandardError)}");
        var img = new Screenshot(shot);
        Assert.True(img.DistinctColours() > 200, $"only {img.DistinctColours()} colours: a blank or flat frame");

        var sky = img.Mean(0.3f, 0.02f, 0.7f, 0.05f);
        Assert.True(sky.B > 200 && sky.B > sky.R + 15, $"sky region is {sky}, not a light blue sky");
        // Level 1's first pair: Freeze 50 on the left gate (world -x), Thaw 100 on the right.
        var freeze = img.Mean(0.15f, 0.52f, 0.4f, 0.58f);
        // The gates are told apart by which channel leads and not by an exact shade, so swapped
        // gates fail while a small change in lighting does not.
        Assert.True(freeze.B > freeze.R + 30, $"left gate region is {freeze}, not the blue Freeze gate");
        var thaw = img.Mean(0.6f, 0.52f, 0.8f, 0.58f);
        Assert.True(thaw.R > thaw.B + 30, $"right gate region is {thaw}, not the red Thaw gate");
        var snow = img.Mean(0.75f, 0.6f, 0.9f, 0.65f);
        Assert.True(snow.R > 170 && snow.G > 180 && snow.B > 200, $"track region is {snow}, not bright snow");
        // Picks the strong pinkish red of the letter by colour alone over the whole picture; the
        // mean x of those pixels must then lie in the middle fifth.
        var letter = img.CentroidX((r, g, b) => r > 180 && g < 90 && b > 60 && b < 140);
        Assert.NotNull(letter);
        Assert.InRange(letter!.Value, 0.4f, 0.6f);
    }

    /// <summary>
    /// Three ways for a write to fail: a place where no file can be created, a name already taken
    /// by a folder, and a name without an image extension.
    /// </summary>
    public static TheoryData<string> UnwritableShots => new() { "/proc/x.png", "folder.png", "no-extension" };

    [WindowTheory]
    [MemberData(nameof(UnwritableShots))]
    public void A_screenshot_that_cannot_be_written_is_one_line_and_exit_1(string shot)
    {
        var path = shot.StartsWith('/') ? shot : Path.Combine(dir, shot);
        // The folder has to exist before the run, since it is what blocks the write.
        if (shot == "folder.png") Directory.CreateDirectory(path);
        var (code, p) = DesktopProcess.Run(Display, "--scene", "AxisCheck", "--frames", "3", "--screenshot", path, "--data-dir", dir, "--no-pause-on-focus-loss");
        // Notes that a normal start writes are dropped first, so the single line left is the one
        // about the screenshot.
        var lines = p.StandardError.Where(StartupLines.IsNotStartupNote).ToList();
        Assert.True(code == 1, $"exit {code}: {string.Join(" | ", lines)}");
        var line = Assert.Single(lines);
        Assert.Contains($"the screenshot could not be written to {path}", line);
        // File.Exists is false for a folder, so this also holds in the folder.png case.
        Assert.False(File.Exists(path));
    }

    [WindowFact]
    public void An_object_at_world_plus_x_is_drawn_right_of_centre()
    {
        var shot = Path.Combine(dir, "axis.png");
        var (code, p) = DesktopProcess.Run(Display, "--scene", "AxisCheck", "--frames", "5", "--screenshot", shot, "--data-dir", dir, "--no-pause-on-focus-loss");
        Assert.True(code == 0, string.Join(" | ", p.StandardError));
        var img = new Screenshot(shot);
        // The narrow limits pick only nearly pure red, and below nearly pure blue, so the
        // background does not pull the centre. With the x axis mirrored, the two cubes would
        // change sides and both comparisons would fail.
        var red = img.CentroidX((r, g, b) => r > 200 && g < 60 && b < 60);
        var blue = img.CentroidX((r, g, b) => b > 200 && r < 60 && g < 60);
        Assert.NotNull(red);
        Assert.NotNull(blue);
        Assert.True(red > 0.6f, $"the cube at +x is centred at {red:0.00} of the width");
        Assert.True(blue < 0.4f, $"the cube at -x is centred at {blue:0.00} of the width");
    }

    [WindowFact]
    public void A_material_without_a_texture_draws_as_it_would_with_a_plain_white_one()
    {
        // Lit, shiny, glowing, transparent, unlit and instanced draws, in fog: without a texture each
        // takes its shader's twin that reads none, with a white one the full shader. The twins are made
        // one a frame from the second frame on, so by the tenth every draw has its own.
        var bare = Path.Combine(dir, "untextured.png");
        var white = Path.Combine(dir, "white.png");
        // Both scenes run with the same options and frame count, so the material is the only
        // intended difference between the pictures.
        foreach (var (scene, shot) in new[] { ("ShadingCheck", bare), ("ShadingCheckWhite", white) })
        {
            var (code, p) = DesktopProcess.Run(Display, "--scene", scene, "--frames", "10", "--screenshot", shot, "--data-dir", dir, "--no-pause-on-focus-loss");
            Assert.True(code == 0, $"{scene}: exit {code}: {string.Join(" | ", p.StandardError)}");
        }
        var a = new Screenshot(bare);
        var b = new Screenshot(white);
        // Guards the comparison below: two empty frames would be equal as well.
        Assert.True(a.DistinctColours() > 40, $"only {a.DistinctColours()} colours: the shapes are not drawn");
        // Not one pixel may differ in any channel, so even a rounding difference between the two
        // shaders shows up.
        Assert.Equal(0, a.DifferingPixels(b));
    }

    [WindowFact]
    public void Real_x_clicks_reach_a_ui_button_and_a_debug_gui_button()
    {
        var xdotool = DisplayServer.FindOnPath("xdotool");
        Assert.True(xdotool is not null, "xdotool is needed to send real X clicks (.ci/run installs it)");
        using var p = DesktopProcess.Start(Display, "--probe", "--scene", "SnowShowcase", "--seconds", GameWindow.LifetimeSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir, "--no-pause-on-focus-loss");
        // The search for the window comes after this line, as before it there may be no window to
        // find.
        Assert.NotNull(p.WaitForLine("probe ready", TimeSpan.FromSeconds(60)));
        // Takes the last window listed for the process. When the search by process id finds none
        // the output is empty, LastOrDefault gives null and the title is tried instead.
        var window = Xdotool(xdotool!, "search", "--pid", p.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()
            ?? Xdotool(xdotool!, "search", "--name", "^Letterfrost$").Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();

        // xdotool's click is a press and a release sent back to back: both land between two frames.
        Xdotool(xdotool!, "mousemove", "--window", window, "85", "62", "click", "1");
        // WaitForLine takes a prefix and returns the whole line, so Equal also checks which button
        // answered.
        Assert.Equal("probe gui Day/Night", p.WaitForLine("probe gui", TimeSpan.FromSeconds(60)));
        // The back button leaves the showcase for the game.
        Xdotool(xdotool!, "mousemove", "--window", window, "270", "875", "click", "1");
        Assert.Equal("probe click BackButton 1", p.WaitForLine("probe click", TimeSpan.FromSeconds(60)));
        Assert.Equal("probe scene GameScene", p.WaitForLine("probe scene GameScene", TimeSpan.FromSeconds(60)));
        p.Quit();
        Assert.Equal(0, p.WaitForExit(TimeSpan.FromSeconds(60)));
    }

    /// <summary>
    /// In the events, type 7 moves the pointer to x, y, type 6 presses the button and type 5
    /// releases it. In the third case the press lands on the back button in frame 10, the pointer
    /// leaves in frame 12 and the release in frame 14 falls outside, so no click may be reported.
    /// </summary>
    public static TheoryData<string, string[], string?> AutomationCases => new()
    {
        // name, events (frame type params...), the probe line expected (null: nothing may arrive)
        { "press and release in one frame", ["10 7 270 875", "10 6 0", "10 5 0"], "probe click BackButton 1" },
        { "press and release frames apart", ["10 7 270 875", "10 6 0", "14 5 0"], "probe click BackButton 1" },
        { "release outside the button", ["10 7 270 875", "10 6 0", "12 7 270 600", "14 5 0"], null },
        { "debug GUI button in one frame", ["10 7 85 22", "10 6 0", "10 5 0"], "probe gui Freeze/Unfreeze plane" },
    };

    [WindowTheory]
    [MemberData(nameof(AutomationCases))]
    public void Automation_events_click_through_the_pointer(string name, string[] events, string? expected)
    {
        // 30 frames leave time after the last event, in frame 14, for a late or unwanted click to
        // show.
        var lines = RunWithEvents(events, 30);
        var clicks = lines.Where(l => l.StartsWith("probe click", StringComparison.Ordinal) || l.StartsWith("probe gui", StringComparison.Ordinal)).ToList();
        // The list must hold exactly the expected line, so a click reported twice fails like a
        // missing one.
        if (expected is null) Assert.True(clicks.Count == 0, $"{name}: {string.Join(", ", clicks)}");
        else Assert.True(clicks.SequenceEqual([expected]), $"{name}: got [{string.Join(", ", clicks)}]");
    }

    [WindowFact]
    public void Without_the_click_hook_a_one_frame_click_is_lost()
    {
        // The case above, with the hook off: raylib's polling alone sees no press at all.
        var lines = RunWithEvents(["10 7 270 875", "10 6 0", "10 5 0"], 30, "--no-click-hook");
        Assert.DoesNotContain(lines, l => l.StartsWith("probe click", StringComparison.Ordinal));
    }

    [WindowFact]
    public void Escape_pauses_and_F12_writes_a_screenshot_into_the_data_folder()
    {
        var data = Path.Combine(dir, "data");
        // Escape (256) goes down in frame 10 and again in frame 30, with F12 (301) at frame 20 in
        // between, so the screenshot is taken while the game is paused. The data folder is kept
        // apart from the working folder, so the two checks on files below cannot mix up their
        // pictures.
        var lines = RunWithEvents(["10 2 256", "11 1 256", "20 2 301", "21 1 301", "30 2 256", "31 1 256"], 45, "--data-dir", data);
        Assert.Contains("probe paused 1", lines);
        Assert.Contains("probe paused 0", lines);
        var shots = Directory.GetFiles(data, "letterfrost-*.png");
        Assert.Single(shots);
        Assert.True(new Screenshot(shots[0]).DistinctColours() > 50);
        // raylib's own F12 capture would have dropped screenshot000.png into the working folder.
        Assert.Empty(Directory.GetFiles(dir, "screenshot*.png"));
    }

    [WindowFact]
    public void F9_goes_from_the_showcase_to_the_game_and_back()
    {
        // F9 is key 298: down on one frame, up on the next.
        var lines = RunWithEvents(["10 2 298", "11 1 298", "30 2 298", "31 1 298"], 45);
        var scenes = lines.Where(l => l.StartsWith("probe scene ", StringComparison.Ordinal)).ToList();
        // The first line is the starting scene; the key presses at frames 10 and 30 account for
        // the other two.
        Assert.Equal(["probe scene SnowShowcase", "probe scene GameScene", "probe scene SnowShowcase"], scenes);
    }

    /// <summary>
    /// Plays the events in the showcase scene for the given number of frames and returns everything
    /// the program printed. Extra arguments go last on the command line.
    /// </summary>
    List<string> RunWithEvents(string[] events, int frames, params string[] extra)
    {
        var file = Path.Combine(dir, "events.rae");
        // The file begins with the number of events, then has one line for each.
        var body = new List<string> { $"c {events.Length}" };
        foreach (var e in events)
        {
            // Each event line needs six numbers: frame, type and four parameters. "10 6 0" is
            // filled up to "e 10 6 0 0 0 0".
            var parts = e.Split(' ').ToList();
            while (parts.Count < 6) parts.Add("0");
            body.Add("e " + string.Join(' ', parts));
        }
        File.WriteAllLines(file, body);
        var args = new List<string> { "--probe", "--scene", "SnowShowcase", "--frames", frames.ToString(), "--events", file, "--no-pause-on-focus-loss" };
        // The default folder is left out when the caller names one, so the option is not given
        // twice.
        if (!extra.Contains("--data-dir")) args.AddRange(["--data-dir", dir]);
        args.AddRange(extra);
        // In the temporary folder, so a screenshot raylib drops into the working folder would be seen.
        using var p = DesktopProcess.StartIn(dir, Display, args.ToArray());
        // The frames have been played once this line comes, so quitting now cannot cut an event
        // short.
        Assert.NotNull(p.WaitForLine("probe exit", TimeSpan.FromSeconds(60)));
        p.Quit();
        Assert.Equal(0, p.WaitForExit(TimeSpan.FromSeconds(60)));
        // Read only after the process has ended, so lines printed late are included.
        return p.StandardOutput.ToList();
    }

    /// <summary>
    /// Runs one xdotool command on the test display and returns its trimmed output. The exit code
    /// is not looked at: a search without a match simply gives an empty string, which the caller's
    /// fallback relies on.
    /// </summary>
    static string Xdotool(string path, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var x = System.Diagnostics.Process.Start(psi)!;
        // Reading to the end comes before waiting, because xdotool could block on a full pipe if
        // nobody read it.
        var output = x.StandardOutput.ReadToEnd();
        x.WaitForExit(10000);
        return output.Trim();
    }

    public void Dispose()
    {
        // A file still in use must not turn a passed test into a failed one, so an IOException
        // leaves the folder behind.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
