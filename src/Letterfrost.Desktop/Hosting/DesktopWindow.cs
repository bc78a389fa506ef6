using Letterfrost.Engine.Platform;
using Raylib_cs;

namespace Letterfrost.Desktop.Hosting;

/// <summary>The raylib window as the game sees it: borderless fullscreen on or off.</summary>
internal sealed class DesktopWindow : IWindowControl
{
    public bool CanGoFullscreen => true;

    public bool Fullscreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != Fullscreen) Raylib.ToggleBorderlessWindowed();
        }
    }
}
