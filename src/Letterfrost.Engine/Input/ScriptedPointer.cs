using System.Numerics;

namespace Letterfrost.Engine.Input;

/// <summary>
/// An input source driven by code: tests and the autoplay bot press, drag and release the mouse or a
/// finger, hold and tap game keys, and each call shapes the next frame the loop samples.
/// </summary>
public sealed class ScriptedPointer : IInputSource
{
    readonly List<Touch> nextTouches = new();
    Vector2 position;
    bool held;
    bool downNext;
    bool upNext;
    GameKeys keysHeld;
    GameKeys keysPressedNext;
    bool focusLostNext;

    public Vector2 Position => position;
    public bool IsHeld => held;

    public void Press(Vector2 at)
    {
        position = at;
        downNext = true;
        held = true;
    }

    public void MoveTo(Vector2 to) => position = to;

    public void MoveBy(Vector2 delta) => position += delta;

    public void Release()
    {
        if (!held && !downNext) return;
        upNext = true;
        held = false;
    }

    /// <summary>A press and a release that land in the same frame.</summary>
    public void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    public void Touch(Touch touch) => nextTouches.Add(touch);

    public GameKeys KeysHeld => keysHeld;

    /// <summary>Keys go down and stay down; the next frame sees them pressed.</summary>
    public void HoldKeys(GameKeys keys)
    {
        keysPressedNext |= keys & ~keysHeld;
        keysHeld |= keys;
    }

    public void ReleaseKeys(GameKeys keys) => keysHeld &= ~keys;

    /// <summary>Keys pressed and released before the next frame, as a quick key press lands.</summary>
    public void TapKeys(GameKeys keys) => keysPressedNext |= keys;

    /// <summary>The next frame reports that the window lost focus.</summary>
    public void LoseFocus() => focusLostNext = true;

    public void Sample(Pointer pointer)
    {
        pointer.SetMouse(position, downNext, upNext, held);
        downNext = false;
        upNext = false;
        foreach (var t in nextTouches) pointer.AddTouch(t);
        nextTouches.Clear();
        pointer.SetKeys(new KeySample(keysHeld, keysPressedNext, focusLostNext));
        keysPressedNext = GameKeys.None;
        focusLostNext = false;
    }
}
