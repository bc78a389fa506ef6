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
    /// <summary>True for --fullscreen, false for --windowed, null to start as the window was left.</summary>
    public bool? Fullscreen { get; init; }
    public bool PauseOnFocusLoss { get; init; } = true;
    /// <summary>When set, the sounds are written into this folder as WAV files and the program ends.</summary>
    public string? ExportSoundsDir { get; init; }
    /// <summary>When set, the bot plays in this mode instead of the mouse.</summary>
    public AutoplayMode? Autoplay { get; init; }
    /// <summary>With the bot: play these level numbers once each, in order, one report line per level.</summary>
    public (int First, int Last)? Levels { get; init; }
    /// <summary>Also writes each finished level's replay to this file.</summary>
    public string? RecordPath { get; init; }
    /// <summary>Plays this replay instead of the game.</summary>
    public string? ReplayPath { get; init; }

    // Hidden options the desktop tests drive the program with.
    public bool Probe { get; init; }
    public string? EventsPath { get; init; }

    /// <summary>The window's size in pixels (--size); otherwise the size it was left at.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    /// <summary>Leaves quick clicks to polling alone, to show what the click hook is for.</summary>
    public bool NoClickHook { get; init; }
    /// <summary>Headless with --probe: add 1 to the money every frame, so the game saves as fast as it can.</summary>
    public bool ChurnSaves { get; init; }
    /// <summary>Headless: a random player plays this many levels while every save is checked (see SoakRun).</summary>
    public int? SoakLevels { get; init; }
    public int SoakSeed { get; init; } = 1;
}
