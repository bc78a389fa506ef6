/*
 * Checks how SwipeCommon turns mouse and touch input into a contact result and the pair lastTouch
 * and currentTouch, whose difference is the drag of that frame. Probe exposes both input methods
 * by calling them from Update, so each test queues pointer events, runs a frame and reads what
 * Probe stored. Mouse is asked first and touch only when the mouse reports no contact.
 */
using System.Numerics;
using Letterfrost.Engine.Input;
using Letterfrost.Game.Player;

namespace Letterfrost.Game.Tests.Player;

public class SwipeCommonTests
{
    sealed class Probe : SwipeCommon
    {
        public bool Mouse, Touch, TouchPolled;
        protected override void Update()
        {
            // Cleared every frame so that it describes the latest one. Touch is not cleared and
            // keeps its old value when polling is skipped, so read it only when this is true.
            TouchPolled = false;
            Mouse = GetMouseInput();
            if (!Mouse)
            {
                TouchPolled = true;
                Touch = GetTouchInput();
            }
        }
    }

    static (Harness h, Probe p) Make()
    {
        var h = new Harness();
        var p = h.Scene.CreateObject("Player").AddComponent<Probe>();
        h.Frames(1);
        return (h, p);
    }

    static readonly Vector2 A = new(100, 900), B = new(160, 880);

    [Fact]
    public void MouseContactFollowsTheButtonTable()
    {
        var (h, p) = Make();

        h.Pointer.Press(A);
        h.Frames(1);
        Assert.True(p.Mouse);
        Assert.Equal((A, A), (p.lastTouch, p.currentTouch)); // the press frame moves nothing

        h.Pointer.MoveTo(B);
        h.Frames(1);
        Assert.True(p.Mouse);
        Assert.Equal((A, B), (p.lastTouch, p.currentTouch));

        h.Frames(1); // held still
        // lastTouch catches up with currentTouch, so a pointer held still gives a drag of zero.
        Assert.Equal((B, B), (p.lastTouch, p.currentTouch));

        h.Pointer.Release();
        h.Frames(1);
        Assert.False(p.Mouse);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (p.lastTouch, p.currentTouch));

        h.Frames(1); // nothing happening: nothing changes
        Assert.False(p.Mouse);
    }

    [Fact]
    public void APressAndReleaseInOneFrameCountsAsAPress()
    {
        var (h, p) = Make();
        h.Pointer.Click(B);
        h.Frames(1);
        Assert.True(p.Mouse);
        Assert.False(p.TouchPolled);
        // Both positions take the click point, so a click makes contact without any drag.
        Assert.Equal((B, B), (p.lastTouch, p.currentTouch));
        h.Frames(1);
        Assert.False(p.Mouse);
    }

    /// <summary>
    /// Ended is the only phase here that breaks contact and clears the positions; Canceled still
    /// counts as contact.
    /// </summary>
    public static TheoryData<TouchPhase, bool, bool> TouchPhases => new()
    {
        // phase, contact, positions cleared
        { TouchPhase.Began, true, false },
        { TouchPhase.Moved, true, false },
        { TouchPhase.Stationary, true, false },
        { TouchPhase.Canceled, true, false },
        { TouchPhase.Ended, false, true },
    };

    [Theory]
    [MemberData(nameof(TouchPhases))]
    public void TouchContactFollowsThePhaseTable(TouchPhase phase, bool contact, bool cleared)
    {
        var (h, p) = Make();
        h.Pointer.Touch(new Touch(0, A, TouchPhase.Began));
        h.Frames(1);
        h.Pointer.Touch(new Touch(0, B, phase));
        h.Pointer.Touch(new Touch(1, new Vector2(999, 999), TouchPhase.Began)); // other fingers are ignored
        h.Frames(1);

        Assert.True(p.TouchPolled);
        Assert.Equal(contact, p.Touch);
        // A second Began restarts the drag at B, so nothing is carried over from A. The other
        // contact phases keep A as the previous position.
        var expected = cleared ? (Vector2.Zero, Vector2.Zero) : phase == TouchPhase.Began ? (B, B) : (A, B);
        Assert.Equal(expected, (p.lastTouch, p.currentTouch));
    }

    [Fact]
    public void NoTouchesLeaveThePositionsAndWhileTheMouseHasContactTouchIsNotPolled()
    {
        var (h, p) = Make();
        h.Pointer.Touch(new Touch(0, A, TouchPhase.Began));
        h.Frames(1);
        h.Frames(1);
        Assert.False(p.Touch);
        // Having no touches reports no contact but keeps the last positions, unlike Ended, which
        // zeroes them.
        Assert.Equal((A, A), (p.lastTouch, p.currentTouch));

        h.Pointer.Press(B);
        // If touch were polled in this frame, this Ended would clear the positions; finding B in
        // both shows that the mouse kept it out.
        h.Pointer.Touch(new Touch(0, A, TouchPhase.Ended));
        h.Frames(1);
        Assert.True(p.Mouse);
        Assert.False(p.TouchPolled);
        Assert.Equal((B, B), (p.lastTouch, p.currentTouch));
    }
}
