using System.Numerics;

namespace Letterfrost.Engine.Input;

/// <summary>
/// The input of this frame, as the loop sampled it: the primary mouse button, the touches and the game
/// keys. Positions are in reference pixels of the 1080 × 1920 portrait frame, (0, 0) top left, so a drag
/// feels the same at any window size. A press and a release inside one frame report both Down and Up:
/// that click still counts as a press (and a key pressed and released inside one frame is in
/// <see cref="KeySample.Pressed"/>).
/// </summary>
public sealed class Pointer
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    const int MaxTouches = 10;

    readonly Touch[] touches = new Touch[MaxTouches];

    public bool ButtonDown { get; private set; }
    public bool ButtonUp { get; private set; }
    public bool ButtonHeld { get; private set; }
    public Vector2 Position { get; private set; }
    public int TouchCount { get; private set; }
    public long Frame { get; private set; }

    /// <summary>The game keys of this frame; none unless the source sets them.</summary>
    public KeySample Keys { get; private set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"Only {TouchCount} touches this frame.");
        return touches[index];
    }

    /// <summary>Sets the mouse state for this frame; a source calls it from Sample.</summary>
    public void SetMouse(Vector2 position, bool down, bool up, bool held)
    {
        Position = position;
        ButtonDown = down;
        ButtonUp = up;
        ButtonHeld = held;
    }

    /// <summary>Sets the game keys for this frame; a source calls it from Sample.</summary>
    public void SetKeys(KeySample keys) => Keys = keys;

    public void AddTouch(Touch touch)
    {
        if (TouchCount < MaxTouches) touches[TouchCount++] = touch;
    }

    internal void BeginFrame(IInputSource? source, long frame)
    {
        Frame = frame;
        ButtonDown = false;
        ButtonUp = false;
        TouchCount = 0;
        Keys = default;
        source?.Sample(this);
    }
}
