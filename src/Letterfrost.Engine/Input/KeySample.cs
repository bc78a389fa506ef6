namespace Letterfrost.Engine.Input;

/// <summary>
/// The game keys of one frame: which are held at the frame's sample, and which went down since the last
/// one. A key pressed and released between two samples is in <see cref="Pressed"/> but not in
/// <see cref="Held"/>: that quick press still counts, once. <see cref="FocusLost"/> says the window lost
/// the keyboard since the last sample (the desktop sets it only when a lost focus should pause).
/// </summary>
public readonly record struct KeySample(GameKeys Held, GameKeys Pressed, bool FocusLost = false)
{
    /// <summary>Down this frame: held at the sample, or pressed since the last one.</summary>
    public bool IsDown(GameKeys key) => ((Held | Pressed) & key) != 0;

    public bool WasPressed(GameKeys key) => (Pressed & key) != 0;

    /// <summary>−1 for left, +1 for right, 0 for neither or both.</summary>
    public int Horizontal => (IsDown(GameKeys.Right) ? 1 : 0) - (IsDown(GameKeys.Left) ? 1 : 0);
}
