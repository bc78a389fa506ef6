using Letterfrost.Desktop.Tests.Support;

namespace Letterfrost.Desktop.Tests;

/// <summary>
/// The game in windows of other shapes than the upright one it was drawn for, driven by real X clicks:
/// a click anywhere in the window starts the level, and the level and money pills sit in the window's
/// top corners (read off the screenshot), not in a column down the middle.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LayoutWindowTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-layout-").FullName;

    public static TheoryData<int, int, int, int> Windows => new()
    {
        // width, height, and where to click: far from the middle, where an upright column would not reach.
        { 1200, 700, 1150, 650 },  // landscape
        { 400, 600, 15, 585 },     // small, wider than upright
        { 400, 900, 385, 885 },    // slimmer than upright: the pills once floated below the top
    };

    [WindowTheory]
    [MemberData(nameof(Windows))]
    public void A_click_anywhere_starts_the_level_and_the_pills_sit_in_the_top_corners(int width, int height, int clickX, int clickY)
    {
        var shot = Path.Combine(dir, $"{width}x{height}.png");
        using (var w = new GameWindow(dir, dir, "--size", $"{width}x{height}", "--scene", "GameScene", "--screenshot", shot, "--no-pause-on-focus-loss"))
        {
            Assert.Equal(new System.Numerics.Vector2(width, height), w.Size);
            w.Click(new System.Numerics.Vector2(clickX, clickY));
            Assert.Equal("probe click PlayPanel 1", w.Process.WaitForLine("probe click", TimeSpan.FromSeconds(60)));
            // The level has begun: its preview runs and shows the Evil F.
            w.WaitForState(s => s["mode"] == "BaddieAppears", TimeSpan.FromSeconds(60));
            Assert.Equal(0, w.Quit());
        }

        var img = new Screenshot(shot);
        Assert.Equal((width, height), (img.Width, img.Height));
        // The pills' places in UI pixels (36 from the sides, 48 from the top, 112 high; the level pill 360
        // wide, the money pill 340), drawn at the scale that fits 1080 × 1920 into the window.
        float s = MathF.Min(width / 1080f, height / 1920f);
        var level = Patch(img, 36 * s, 48 * s, 360 * s, 112 * s);
        var money = Patch(img, width - (36 + 340) * s, 48 * s, 340 * s, 112 * s);
        Assert.True(IsPill(level), $"top-left corner is {level}, not the dark level pill");
        Assert.True(IsPill(money), $"top-right corner is {money}, not the dark money pill");
    }

    /// <summary>The mean colour of a strip inside a pill: above its text, clear of its rounded ends.</summary>
    static (float R, float G, float B) Patch(Screenshot img, float x, float y, float w, float h) =>
        img.Mean((x + 0.3f * w) / img.Width, (y + 0.1f * h) / img.Height, (x + 0.7f * w) / img.Width, (y + 0.22f * h) / img.Height);

    static bool IsPill((float R, float G, float B) c) => c.R < 90 && c.G < 110 && c.B > c.R + 30;

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
