namespace Letterfrost.Engine.Platform;

/// <summary>
/// Screen settings as plain data: the game sets the sleep time-out, the desktop program sets the window
/// size and density and applies the rest.
/// </summary>
public static class Screen
{
    /// <summary>The screen neither dims nor locks while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The screen sleeps as the system is set up to.</summary>
    public const int SystemSetting = -2;

    /// <summary>Seconds of no input before the screen may sleep, or one of the constants above.</summary>
    public static int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>The window's size in pixels; portrait until the desktop program says otherwise.</summary>
    public static int Width { get; set; } = 540;

    public static int Height { get; set; } = 960;

    /// <summary>Dots per inch of the display the window is on.</summary>
    public static float Dpi { get; set; } = 96f;
}
