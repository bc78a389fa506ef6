using System.Numerics;
using Letterfrost.Desktop.Platform;
using Letterfrost.Engine.Input;
using Raylib_cs;

namespace Letterfrost.Desktop.Input;

/// <summary>
/// Fills the engine's pointer from raylib's primary mouse button, in reference pixels. Presses and
/// releases counted by the GLFW hook are added to what polling sees, so a press and release inside one
/// frame still reads as both. Touch screens reach GLFW desktops as this same mouse, so no separate
/// touches are reported here.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>The last sample in window pixels, for the debug GUI.</summary>
    public Vector2 WindowPosition { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }
    public bool Held { get; private set; }

    public void Sample(Pointer pointer)
    {
        var (presses, releases) = GlfwMouseHook.Take();
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var down = presses > 0 || Raylib.IsMouseButtonPressed(MouseButton.Left);
        var up = releases > 0 || Raylib.IsMouseButtonReleased(MouseButton.Left);
        var window = Raylib.GetMousePosition();
        var mapping = ScreenMapping.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        WindowPosition = window;
        Pressed = down;
        Released = up;
        Held = held;
        pointer.SetMouse(mapping.WindowToReference(window), down, up, held);
    }
}
