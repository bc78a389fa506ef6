namespace Letterfrost.Engine.Platform;

/// <summary>No window (tests, headless runs): never fullscreen, and asking changes nothing.</summary>
public sealed class NoWindow : IWindowControl
{
    public static readonly NoWindow Instance = new();

    NoWindow()
    {
    }

    public bool CanGoFullscreen => false;

    public bool Fullscreen
    {
        get => false;
        set { }
    }
}
