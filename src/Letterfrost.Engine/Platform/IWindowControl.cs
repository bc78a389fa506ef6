namespace Letterfrost.Engine.Platform;

/// <summary>What the game may ask of the window it runs in (the pause menu's fullscreen switch).</summary>
public interface IWindowControl
{
    /// <summary>Whether there is a window that can go fullscreen at all.</summary>
    bool CanGoFullscreen { get; }

    bool Fullscreen { get; set; }
}
