using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Letterfrost.Desktop.Input;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;

namespace Letterfrost.Desktop.Tests.Support;

/// <summary>
/// The game in a real window, driven with real X events from xdotool and read back through the probe's
/// "state" line: the tests see what a player's keys and clicks did.
/// </summary>
public sealed class GameWindow : IDisposable
{
    readonly string xdotool;
    readonly string display;
    readonly ProbeStates states;

    /// <summary>
    /// How long a window may run before the game ends itself: only a backstop for a test that hangs
    /// (each test quits through the probe), so a slow machine never sees the game end under a test.
    /// </summary>
    public const int LifetimeSeconds = 600;

    public GameWindow(string workingDirectory, string dataDir, params string[] extra)
    {
        display = DisplayServer.Shared.Display;
        xdotool = DisplayServer.FindOnPath("xdotool") ?? throw new InvalidOperationException("xdotool is needed to send real X events (.ci/run installs it)");
        var args = new List<string> { "--probe", "--data-dir", dataDir, "--seconds", LifetimeSeconds.ToString(CultureInfo.InvariantCulture) };
        args.AddRange(extra);
        Process = DesktopProcess.StartIn(workingDirectory, display, args.ToArray());
        states = new ProbeStates(Process);
        var ready = Process.WaitForLine("probe ready", TimeSpan.FromSeconds(60))
            ?? throw new InvalidOperationException($"the window did not come up: {string.Join(" | ", Process.StandardError)}");
        var size = ready.Split(' ')[2].Split('x');
        Size = new Vector2(int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        Id = X("search", "--pid", Process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault()
            ?? X("search", "--name", "^Letterfrost$").Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        // Keys go to the window that has the focus; with no window manager, that is the one under the pointer.
        X("mousemove", "--window", Id, "10", "10");
        X("windowfocus", "--sync", Id);
    }

    public DesktopProcess Process { get; }
    public string Id { get; }
    public Vector2 Size { get; }

    /// <summary>
    /// A key pressed and released back to back, as <c>xdotool key</c> sends it: both inside one frame.
    /// Then a few frames go by, so the next event is not taken as part of the same frame (a frame sees
    /// each key once, and a loaded test machine may draw only a few frames a second).
    /// </summary>
    public void Key(string key)
    {
        X("key", key);
        LetFramesPass();
    }

    /// <summary>
    /// Types text key by key, 80 ms apart. On a loaded machine several may land in one frame; the game
    /// reads typed characters from raylib's queue, so each still counts once, in order.
    /// </summary>
    public void Type(string text) => X("type", "--delay", "80", text);

    /// <summary>
    /// Holds a key down until the game's clock has gone on by <paramref name="seconds"/> (at least two
    /// frames), then lets it go; then a few frames go by. Game time, not the test's clock: a loaded machine
    /// drawing a few frames a second runs each frame at most 0.1 s of game time, so a hold measured on the
    /// wall would give the game less of it.
    /// </summary>
    public void Hold(string key, double seconds)
    {
        X("keydown", key);
        var down = Frames(2);
        double from = Time(down[0]);
        WaitForState(s => Time(s) >= from + seconds, TimeSpan.FromSeconds(60 + 10 * seconds));
        X("keyup", key);
        LetFramesPass();
    }

    static double Time(Dictionary<string, string> state) => double.Parse(state["time"], CultureInfo.InvariantCulture);

    /// <summary>A click at a point given in window pixels; then a few frames go by, as after a key.</summary>
    public void Click(Vector2 at)
    {
        X("mousemove", "--window", Id, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture), "click", "1");
        LetFramesPass();
    }

    /// <summary>
    /// A press at <paramref name="from"/>, an even drag to <paramref name="to"/> over about
    /// <paramref name="seconds"/> (one move every 10 ms, all in one xdotool call so the pace holds) and a
    /// release, all in window pixels; then a few frames go by.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, double seconds)
    {
        int moves = Math.Max(1, (int)Math.Round(seconds / 0.01));
        var args = new List<string> { "mousemove", "--window", Id, Pixel(from.X), Pixel(from.Y), "mousedown", "1" };
        var pause = (seconds / moves).ToString("0.####", CultureInfo.InvariantCulture);
        for (int i = 1; i <= moves; i++)
        {
            var at = Vector2.Lerp(from, to, (float)i / moves);
            args.AddRange(["sleep", pause, "mousemove", "--window", Id, Pixel(at.X), Pixel(at.Y)]);
        }
        args.AddRange(["mouseup", "1"]);
        X([.. args]);
        LetFramesPass();
    }

    static string Pixel(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    // Each state line is answered at the end of a frame, so three round trips span at least two frames.
    void LetFramesPass() => Frames(2);

    /// <summary>Lets at least <paramref name="count"/> frames go by (see <see cref="ProbeStates.Frames"/>); the states seen, oldest first.</summary>
    public List<Dictionary<string, string>> Frames(int count) => states.Frames(count);

    /// <summary>Waits until the pause menu's card has popped open and stands still, so a click lands on the row aimed at.</summary>
    public void WaitForMenu() =>
        _ = Process.WaitForLine("probe menu open", TimeSpan.FromSeconds(60)) ?? throw new TimeoutException("the pause menu never opened");

    /// <summary>Waits for the probe's line for a click on the UI object <paramref name="name"/>: the game took the click there.</summary>
    public void WaitForClickOn(string name) =>
        _ = Process.WaitForLine($"probe click {name} ", TimeSpan.FromSeconds(60)) ?? throw new TimeoutException($"no click on {name} came through");

    /// <summary>A click on a point of the 1080 × 1920 reference frame, mapped into this window as the game maps it.</summary>
    public void ClickReference(Vector2 reference) => Click(ScreenMapping.For((int)Size.X, (int)Size.Y).ReferenceToWindow(reference));

    /// <summary>Moves the window, as a window manager would when the player drags it.</summary>
    public void MoveTo(int x, int y) => X("windowmove", "--sync", Id, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    /// <summary>Gives the keyboard focus to the screen's root window, as clicking elsewhere would.</summary>
    public void FocusElsewhere()
    {
        var root = X("search", "--maxdepth", "0", "--onlyvisible", "--name", "").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        X("windowfocus", "--sync", root ?? "0");
    }

    /// <summary>The window's place on the screen, as the X server has it.</summary>
    public (int X, int Y) Position()
    {
        var geometry = X("getwindowgeometry", Id);
        var at = geometry.IndexOf("Position: ", StringComparison.Ordinal);
        var text = geometry[(at + 10)..].Split(' ')[0].Split(',');
        return (int.Parse(text[0], CultureInfo.InvariantCulture), int.Parse(text[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Where a row of the game scene's pause menu stands in the reference frame, from the menu's own builder.</summary>
    public static Vector2 MenuRowCentre(PauseMenuItem item)
    {
        var menu = PauseMenuBuilder.Build(new Scene("layout"), new GameManager(), PauseMenuBuilder.BesideLevelPill);
        return UiLayout.CenterOf(menu.rows.Single(r => r.item == item).goRow);
    }

    /// <summary>The probe's state line, as key=value pairs (see <see cref="ProbeStates.State"/>).</summary>
    public Dictionary<string, string> State() => states.State();

    public float StateNumber(string key) => states.Number(key);

    /// <summary>Asks for state lines until <paramref name="done"/> holds; the last state.</summary>
    public Dictionary<string, string> WaitForState(Func<Dictionary<string, string>, bool> done, TimeSpan timeout) => states.WaitFor(done, timeout);

    /// <summary>Ends the run through the probe and returns the exit code.</summary>
    public int Quit()
    {
        Process.Quit();
        return Process.WaitForExit(TimeSpan.FromSeconds(60));
    }

    string X(params string[] args)
    {
        var psi = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var x = System.Diagnostics.Process.Start(psi)!;
        var output = x.StandardOutput.ReadToEnd();
        x.WaitForExit(10000);
        return output.Trim();
    }

    public void Dispose() => Process.Dispose();
}
