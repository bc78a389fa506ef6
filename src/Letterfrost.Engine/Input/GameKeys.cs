namespace Letterfrost.Engine.Input;

/// <summary>
/// The keys the game listens to, as one set of flags, so a frame's keys fit in a small value a replay
/// can store. Each game key stands for a few keyboard keys; the desktop maps them.
/// </summary>
[Flags]
public enum GameKeys : ushort
{
    None = 0,
    /// <summary>← or A: steer left, move left in a menu.</summary>
    Left = 1 << 0,
    /// <summary>→ or D: steer right, move right in a menu.</summary>
    Right = 1 << 1,
    /// <summary>↑ or W: the item above in a menu.</summary>
    Up = 1 << 2,
    /// <summary>↓ or S: the item below in a menu.</summary>
    Down = 1 << 3,
    /// <summary>Space or Enter: the play panel, skipping the preview, a tap in the end phase, a menu's choice.</summary>
    Confirm = 1 << 4,
    /// <summary>Esc or P: opens the pause menu, and closes it again.</summary>
    Pause = 1 << 5,
}
