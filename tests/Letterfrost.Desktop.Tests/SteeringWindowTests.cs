using System.Globalization;
using System.Numerics;
using Letterfrost.Desktop.Input;
using Letterfrost.Desktop.Tests.Support;

namespace Letterfrost.Desktop.Tests;

/// <summary>Steering with the mouse in the real window, with real X pointer events from xdotool.</summary>
[Collection(WindowCollection.Name)]
public sealed class SteeringWindowTests : IDisposable
{
    const float Lane = 3f;
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-steer-").FullName;

    [WindowFact]
    public void A_quarter_screen_mouse_drag_steers_the_block_its_way_and_the_block_stops_with_the_finger()
    {
        // A small window, so that even a loaded test machine draws near 60 frames a second.
        using var w = new GameWindow(dir, Path.Combine(dir, "data"), "--scene", "GameScene", "--no-pause-on-focus-loss", "--size", "270x480");
        w.Key("space");
        w.WaitForState(s => s["mode"] == "BaddieAppears", TimeSpan.FromSeconds(60));
        w.Key("Return"); // lets the letter go at once
        w.WaitForState(s => s["mode"] == "LevelPlaying", TimeSpan.FromSeconds(60));

        float quarter = ScreenMapping.For((int)w.Size.X, (int)w.Size.Y).ReferenceToWindow(new Vector2(1080 / 4f, 0)).X;
        var middle = new Vector2(w.Size.X / 2, w.Size.Y * 0.7f);
        foreach (int way in new[] { 1, -1 })
        {
            var before = w.State();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            w.Drag(middle - new Vector2(way * quarter / 2, 0), middle + new Vector2(way * quarter / 2, 0), 0.3);
            float seconds = (float)clock.Elapsed.TotalSeconds;
            // Two physics steps after the last move the block stands still sideways; wait a few frames more.
            var after = WaitGameTime(w, Number(before, "time") + seconds + 0.3f);
            var later = WaitGameTime(w, Number(after, "time") + 0.3f);
            Assert.Equal("LevelPlaying", later["mode"]);
            float travel = way * (Number(after, "x") - Number(before, "x"));
            float fps = (Number(after, "frame") - Number(before, "frame")) / (Number(after, "time") - Number(before, "time"));
            string what = $"a drag of {quarter} window px over {seconds:F2} s at {fps:F0} frames a second moved the block {travel:F2} its way";
            // An even drag at 60 frames a second and above moves it 3.2; each frame that runs two physics
            // steps stops it sideways for a step, so a loaded machine gets less, but never nothing.
            Assert.True(travel > 0.3f, what);
            // It never goes sideways faster than the cap (15, plus one step's push) while the finger moves.
            Assert.True(travel < 15f * seconds + 0.6f, what);
            Assert.True(MathF.Abs(Number(later, "x") - Number(after, "x")) < 0.05f, $"{what}, and drifted on from x {after["x"]} to {later["x"]} after the drag");
        }
        Assert.Equal(0, w.Quit());
    }

    static Dictionary<string, string> WaitGameTime(GameWindow w, float time) =>
        w.WaitForState(s => Number(s, "time") >= time, TimeSpan.FromSeconds(60));

    static float Number(Dictionary<string, string> state, string key) => float.Parse(state[key], CultureInfo.InvariantCulture);

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
