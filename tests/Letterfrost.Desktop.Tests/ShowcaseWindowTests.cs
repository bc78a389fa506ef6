using Letterfrost.Desktop.Tests.Support;

namespace Letterfrost.Desktop.Tests;

/// <summary>The snow showcase's panel in the real window, pressed with real X clicks: the frozen pane by day and by night.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShowcaseWindowTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-showcase-").FullName;
    string Data => Path.Combine(dir, "data");

    // Where the panel's buttons and the pane stand in the 540 × 960 window.
    static readonly System.Numerics.Vector2 FreezeButton = new(85, 22);
    static readonly System.Numerics.Vector2 DayNightButton = new(85, 62);
    static readonly (float X0, float Y0, float X1, float Y1) Pane = (0.45f, 0.4f, 0.55f, 0.44f);

    [WindowFact]
    public void The_frozen_pane_is_bright_frost_by_day_and_dim_frost_at_night()
    {
        using var w = new GameWindow(dir, Data, "--scene", "SnowShowcase", "--no-pause-on-focus-loss", "--size", "540x960", "--windowed");
        var water = Shot(w);

        w.Click(FreezeButton);
        Assert.NotNull(w.Process.WaitForLine("probe gui Freeze/Unfreeze plane", TimeSpan.FromSeconds(60)));
        // The frost takes 5 s of game time to cover the pane.
        var pressed = w.StateNumber("time");
        w.WaitForState(s => double.Parse(s["time"], System.Globalization.CultureInfo.InvariantCulture) > pressed + 5.5, TimeSpan.FromSeconds(90));
        var frostByDay = Shot(w);

        w.Click(DayNightButton);
        Assert.NotNull(w.Process.WaitForLine("probe gui Day/Night", TimeSpan.FromSeconds(60)));
        var frostAtNight = Shot(w);
        Assert.Equal(0, w.Quit());

        float Brightness((float R, float G, float B) c) => (c.R + c.G + c.B) / 3f;
        var day = frostByDay.Mean(Pane.X0, Pane.Y0, Pane.X1, Pane.Y1);
        var night = frostAtNight.Mean(Pane.X0, Pane.Y0, Pane.X1, Pane.Y1);
        var open = water.Mean(Pane.X0, Pane.Y0, Pane.X1, Pane.Y1);
        Assert.True(open.B > open.R + 50, $"the pane before the freeze is {open}, not its deep blue water");
        Assert.True(Brightness(day) > 170 && day.R > open.R + 100, $"the frozen pane by day is {day}, not pale frost over the water {open}");
        // At night the frost is lit as the snow is, not bright as by day.
        Assert.True(Brightness(night) < Brightness(day) * 0.4f, $"the frozen pane at night is {night}, by day {day}: the frost still glows");
        Assert.True(Brightness(night) > 20, $"the frozen pane at night is {night}: the frost has gone black");
    }

    /// <summary>F12, and the screenshot it wrote into the data folder.</summary>
    static Screenshot Shot(GameWindow w)
    {
        w.Key("F12");
        var line = w.Process.WaitForLine("probe screenshot ", TimeSpan.FromSeconds(60));
        Assert.True(line is not null && line.StartsWith("probe screenshot ok ", StringComparison.Ordinal), $"no screenshot: {line}");
        return new Screenshot(line!["probe screenshot ok ".Length..]);
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
