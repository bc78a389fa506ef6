using Letterfrost.Engine.Platform;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// Where the window stands: its size and position when windowed, and whether it is fullscreen. Kept
/// between runs in "window.json" beside the save, written the same crash-safe way as the save (it is a
/// preference store of its own). A command-line option wins over what was kept.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    public const string FileName = "window.json";
    public const int MinSize = 200;
    public const int MaxSize = 16384;
    const string WidthKey = "width", HeightKey = "height", XKey = "x", YKey = "y", FullscreenKey = "fullscreen";

    public static WindowPlacement Default => new(WindowHost.DefaultWidth, WindowHost.DefaultHeight, null, null, false);

    /// <summary>What <paramref name="store"/> kept; anything missing or out of range is the default, with one log line.</summary>
    public static WindowPlacement Read(PreferenceStore store)
    {
        var d = Default;
        if (store.Count == 0) return d;
        int w = store.GetInt(WidthKey, d.Width), h = store.GetInt(HeightKey, d.Height);
        if (w is < MinSize or > MaxSize || h is < MinSize or > MaxSize)
        {
            DebugLog.Warning($"window: the kept size {w}x{h} is not a usable window; using {d.Width}x{d.Height}.");
            (w, h) = (d.Width, d.Height);
        }
        int? x = null, y = null;
        if (store.HasKey(XKey) && store.HasKey(YKey))
        {
            x = store.GetInt(XKey);
            y = store.GetInt(YKey);
        }
        return new WindowPlacement(w, h, x, y, store.GetInt(FullscreenKey) == 1);
    }

    public void Write(PreferenceStore store)
    {
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        if (X is int x && Y is int y)
        {
            store.SetInt(XKey, x);
            store.SetInt(YKey, y);
        }
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>The options' size and fullscreen choice over what was kept.</summary>
    public WindowPlacement With(DesktopOptions options) => this with
    {
        Width = options.Width ?? Width,
        Height = options.Height ?? Height,
        Fullscreen = options.Fullscreen ?? Fullscreen,
    };

    /// <summary>
    /// Fits the placement to the monitors there are now: a window larger than every monitor is made to
    /// fit the first, and a position whose centre is on none of them is dropped (the window is centred).
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        if (monitors.Count == 0) return this;
        var p = this;
        bool fits = false;
        foreach (var m in monitors) fits |= p.Width <= m.Width && p.Height <= m.Height;
        if (!fits)
        {
            var m = monitors[0];
            float s = MathF.Min((float)m.Width / p.Width, (float)m.Height / p.Height);
            p = p with { Width = Math.Max(MinSize, (int)(p.Width * s)), Height = Math.Max(MinSize, (int)(p.Height * s)) };
        }
        if (p.X is int x && p.Y is int y)
        {
            long cx = x + (long)p.Width / 2, cy = y + (long)p.Height / 2;
            bool seen = false;
            foreach (var m in monitors) seen |= cx >= m.X && cx < m.X + (long)m.Width && cy >= m.Y && cy < m.Y + (long)m.Height;
            if (!seen) p = p with { X = null, Y = null };
        }
        return p;
    }
}
