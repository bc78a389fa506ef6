using System.Numerics;
using Letterfrost.Engine.Input;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Player;

/// <summary>
/// Follows one pointer — the primary mouse button, else the first finger — and keeps its position at the
/// previous and the latest poll of the current contact. The controller steers by the difference.
/// </summary>
public abstract class SwipeCommon : Behaviour
{
    public Vector2 lastTouch;
    public Vector2 currentTouch;

    Pointer Pointer => Scene!.Loop.Pointer;

    /// <summary>True while the primary button makes contact this frame (pressed this frame or held).</summary>
    public bool GetMouseInput()
    {
        var p = Pointer;
        // A press and a release inside one frame still count as a press: down is checked first.
        if (p.ButtonDown)
        {
            lastTouch = p.Position;
            currentTouch = p.Position;
            return true;
        }
        if (p.ButtonUp)
        {
            lastTouch = Vector2.Zero;
            currentTouch = Vector2.Zero;
            return false;
        }
        if (p.ButtonHeld)
        {
            lastTouch = currentTouch;
            currentTouch = p.Position;
            return true;
        }
        return false;
    }

    /// <summary>True while the first touch of this frame makes contact; only an ended touch clears the positions.</summary>
    public bool GetTouchInput()
    {
        var p = Pointer;
        if (p.TouchCount == 0) return false;
        var touch = p.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                lastTouch = touch.Position;
                currentTouch = touch.Position;
                return true;
            case TouchPhase.Ended:
                lastTouch = Vector2.Zero;
                currentTouch = Vector2.Zero;
                return false;
            default:
                lastTouch = currentTouch;
                currentTouch = touch.Position;
                return true;
        }
    }
}
