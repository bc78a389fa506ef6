using Letterfrost.Game.Autoplay;

namespace Letterfrost.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public bool Help { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? ScreenshotFrame { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public int Fps { get; init; } = 60;
    public bool Fullscreen { get; init; }
    public bool PauseOnFocusLoss { get; init; } = true;
    /// <summary>When set, the bot plays in this mode instead of the mouse.</summary>
    public AutoplayMode? Autoplay { get; init; }
    /// <summary>With the bot: play these level numbers once each, in order, one report line per level.</summary>
    public (int First, int Last)? Levels { get; init; }

    // Hidden options the desktop tests drive the program with.
    public bool Probe { get; init; }
    public string? EventsPath { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    /// <summary>Leaves quick clicks to polling alone, to show what the click hook is for.</summary>
    public bool NoClickHook { get; init; }
}
