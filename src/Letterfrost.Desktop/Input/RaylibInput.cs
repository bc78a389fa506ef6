using System.Numerics;
using Letterfrost.Desktop.Platform;
using Letterfrost.Engine.Input;
using Raylib_cs;

namespace Letterfrost.Desktop.Input;

/// <summary>
/// Fills the engine's input sample from the window: raylib's primary mouse button, in reference pixels,
/// and the game keys the keyboard read this frame. Presses and releases counted by the GLFW hook are
/// added to what polling sees, so a press and release inside one frame still reads as both. Touch
/// screens reach GLFW desktops as this same mouse, so no separate touches are reported here.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    readonly DesktopKeyboard keyboard;
    bool focusLost;

    internal RaylibInput(DesktopKeyboard keyboard)
    {
        this.keyboard = keyboard;
    }

    /// <summary>The last sample in window pixels, for the debug GUI.</summary>
    public Vector2 WindowPosition { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }
    public bool Held { get; private set; }

    /// <summary>While set the mouse reaches nothing (the desktop's own pause screen); keys still do.</summary>
    public bool MouseMuted { get; set; }

    /// <summary>The next sample tells the game that the window lost focus.</summary>
    public void ReportFocusLost() => focusLost = true;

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
        if (MouseMuted) (down, up, held) = (false, false, false);
        pointer.SetMouse(mapping.WindowToReference(window), down, up, held);
        pointer.SetKeys(keyboard.Keys with { FocusLost = focusLost });
        focusLost = false;
    }
}
