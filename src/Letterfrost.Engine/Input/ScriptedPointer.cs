using System.Numerics;

namespace Letterfrost.Engine.Input;

/// <summary>
/// An input source driven by code: tests and the autoplay bot press, drag and release the mouse or a
/// finger, and each call shapes the next frame the loop samples.
/// </summary>
public sealed class ScriptedPointer : IInputSource
{
    readonly List<Touch> nextTouches = new();
    Vector2 position;
    bool held;
    bool downNext;
    bool upNext;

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

    public void Sample(Pointer pointer)
    {
        pointer.SetMouse(position, downNext, upNext, held);
        downNext = false;
        upNext = false;
        foreach (var t in nextTouches) pointer.AddTouch(t);
        nextTouches.Clear();
    }
}
