using System.Numerics;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// Immediate-mode developer buttons in screen pixels (origin top left of the window). Each GUI pass
/// lays the buttons out again; <see cref="Button"/> returns true for a click — press and release inside
/// the same rect, in one frame or across frames — once, in the first pass that asks, however many passes
/// the frame has. The renderer feeds it the pointer once per frame and draws what the last pass laid out.
/// </summary>
public sealed class DebugGui
{
    public const int MaxButtons = 64;

    readonly DebugGuiButton[] buttons = new DebugGuiButton[MaxButtons];
    int buttonCount;
    Vector2 pointer;
    Vector2 pressAt;
    bool pressing;
    bool clickPending;
    Vector2 clickPress;
    Vector2 clickRelease;

    public int ButtonCount => buttonCount;

    /// <summary>Clicks reported by <see cref="Button"/> so far, and the caption of the last; the desktop's probe reads them.</summary>
    public int PressCount { get; private set; }
    public string? LastPressed { get; private set; }

    public DebugGuiButton GetButton(int index)
    {
        if ((uint)index >= (uint)buttonCount) throw new ArgumentOutOfRangeException(nameof(index));
        return buttons[index];
    }

    /// <summary>The pointer in screen pixels for this frame; a press and a release in one frame make a click.</summary>
    public void BeginFrame(Vector2 position, bool pressed, bool released, bool held)
    {
        pointer = position;
        clickPending = false;
        if (pressed)
        {
            pressing = true;
            pressAt = position;
        }
        if (released && pressing)
        {
            pressing = false;
            clickPending = true;
            clickPress = pressAt;
            clickRelease = position;
        }
        if (!pressed && !released && !held) pressing = false;
    }

    /// <summary>Starts a GUI pass: the buttons are laid out anew.</summary>
    public void BeginPass() => buttonCount = 0;

    /// <summary>Lays out a button; true once for the click that lands on it.</summary>
    public bool Button(Rect rect, string text)
    {
        if (buttonCount < MaxButtons)
            buttons[buttonCount++] = new DebugGuiButton(rect, text, rect.Contains(pointer), pressing && rect.Contains(pressAt));
        if (!clickPending || !rect.Contains(clickPress) || !rect.Contains(clickRelease)) return false;
        clickPending = false;
        PressCount++;
        LastPressed = text;
        return true;
    }

    /// <summary>Whether a click is still waiting for a button to take it this frame.</summary>
    public bool HasPendingClick => clickPending;
}
