using Letterfrost.Desktop.Platform;
using Letterfrost.Engine.Input;
using Raylib_cs;

namespace Letterfrost.Desktop.Input;

/// <summary>
/// The keyboard, read once a frame before the game's frame: the game keys for the input sample, and the
/// desktop's own keys (F11 fullscreen, F12 screenshot, F9 the snow showcase). With the key hook, every press since the last
/// frame counts; without it, raylib's queue of pressed keys still catches a press released in the same
/// frame, and its key states give what is held.
/// </summary>
internal sealed class DesktopKeyboard
{
    public KeySample Keys { get; private set; }
    public bool ScreenshotPressed { get; private set; }
    public bool FullscreenPressed { get; private set; }
    public bool ShowcasePressed { get; private set; }

    public void Poll()
    {
        if (GlfwKeyHook.Installed)
        {
            var (held, pressed, shots, fulls, showcases) = GlfwKeyHook.Take();
            Keys = new KeySample(held, pressed);
            ScreenshotPressed = shots > 0;
            FullscreenPressed = fulls > 0;
            ShowcasePressed = showcases > 0;
            return;
        }
        var heldNow = GameKeys.None;
        foreach (var k in KeyMap.Keys)
            if (Raylib.IsKeyDown(k)) heldNow |= KeyMap.For(k);
        var pressedNow = GameKeys.None;
        bool shot = false, full = false, showcase = false;
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            pressedNow |= KeyMap.For(k);
            shot |= k == KeyboardKey.F12;
            full |= k == KeyboardKey.F11;
            showcase |= k == KeyboardKey.F9;
        }
        Keys = new KeySample(heldNow, pressedNow);
        ScreenshotPressed = shot;
        FullscreenPressed = full;
        ShowcasePressed = showcase;
    }
}
