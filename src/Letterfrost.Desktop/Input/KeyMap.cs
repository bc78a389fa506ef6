using Letterfrost.Engine.Input;
using Raylib_cs;

namespace Letterfrost.Desktop.Input;

/// <summary>Which keyboard keys stand for which game key. raylib's key codes are GLFW's.</summary>
internal static class KeyMap
{
    /// <summary>Every key that maps to a game key.</summary>
    public static readonly KeyboardKey[] Keys =
    [
        KeyboardKey.Left, KeyboardKey.A, KeyboardKey.Right, KeyboardKey.D,
        KeyboardKey.Up, KeyboardKey.W, KeyboardKey.Down, KeyboardKey.S,
        KeyboardKey.Space, KeyboardKey.Enter, KeyboardKey.KpEnter,
        KeyboardKey.Escape, KeyboardKey.P,
    ];

    public static GameKeys For(KeyboardKey key) => key switch
    {
        KeyboardKey.Left or KeyboardKey.A => GameKeys.Left,
        KeyboardKey.Right or KeyboardKey.D => GameKeys.Right,
        KeyboardKey.Up or KeyboardKey.W => GameKeys.Up,
        KeyboardKey.Down or KeyboardKey.S => GameKeys.Down,
        KeyboardKey.Space or KeyboardKey.Enter or KeyboardKey.KpEnter => GameKeys.Confirm,
        KeyboardKey.Escape or KeyboardKey.P => GameKeys.Pause,
        _ => GameKeys.None,
    };
}
