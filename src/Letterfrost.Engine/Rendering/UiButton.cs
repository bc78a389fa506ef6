using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// Calls <see cref="OnClick"/> when the primary pointer is pressed and released inside its object's
/// <see cref="UiRect"/> (a press and release in one frame counts). When buttons overlap, the one drawn
/// last (latest in the hierarchy) takes the press. The renderer darkens the object's image while pressed.
/// A button with a <see cref="PressGuardSeconds"/> swallows the presses that go down in its first moments
/// on screen, so a tap meant for the game does not land on a panel that pops up under the finger.
/// </summary>
public sealed class UiButton : Behaviour
{
    UiPointerState? state;
    double shownAt;

    public Action? OnClick { get; set; }
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// Seconds after the button is shown (enabled in the hierarchy) during which a press on it does
    /// nothing. A press that went down before it was shown is never its own either.
    /// </summary>
    public float PressGuardSeconds { get; set; }

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed => state?.Pressed == this;

    /// <summary>Clicks delivered since creation; handy for tests and probes.</summary>
    public int ClickCount { get; private set; }

    /// <summary>Raised for every click of any button, after its own action; the desktop's probe listens.</summary>
    public static event Action<UiButton>? AnyClicked;

    protected internal override void OnEnable()
    {
        state = Scene?.UiPointer;
        state?.Live.Add(this);
        shownAt = Scene?.Time.FrameTime ?? 0;
    }

    protected internal override void OnDisable()
    {
        if (state is null) return;
        state.Live.Remove(this);
        if (state.Pressed == this) state.Pressed = null;
    }

    protected internal override void Update() => HandlePointer();

    // A paused game still takes clicks on its menu.
    protected internal override void PausedUpdate() => HandlePointer();

    void HandlePointer()
    {
        var scene = Scene;
        if (scene is null || state is null) return;
        var pointer = scene.Loop.Pointer;
        // The first button to update in a frame handles the pointer for all of them, so overlapping
        // buttons resolve in one place and in drawing order.
        if (state.ClaimFrame == pointer.Frame) return;
        state.ClaimFrame = pointer.Frame;
        if (pointer.ButtonDown)
        {
            // The topmost button takes the press even while it is guarded, so the press cannot fall
            // through to a button underneath; a guarded one then lets it go.
            var top = TopmostAt(state.Live, pointer.Position);
            state.Pressed = top is not null && top.Guarded(scene.Time.FrameTime) ? null : top;
        }
        if (pointer.ButtonUp && state.Pressed is not null)
        {
            var b = state.Pressed;
            state.Pressed = null;
            if (b.IsActiveAndEnabled && b.Interactable && UiLayout.Contains(b.SceneObject, pointer.Position)) b.Click();
        }
    }

    bool Guarded(double now) => now < shownAt + PressGuardSeconds;

    /// <summary>
    /// A press and release from outside the pointer (a key): clicks, as the pointer would, unless the
    /// button is hidden, switched off or still within its guard time. True when it clicked.
    /// </summary>
    public bool Press()
    {
        var scene = Scene;
        if (scene is null || !IsActiveAndEnabled || !Interactable || Guarded(scene.Time.FrameTime)) return false;
        Click();
        return true;
    }

    /// <summary>Runs the click as if the pointer had pressed and released it.</summary>
    public void Click()
    {
        ClickCount++;
        OnClick?.Invoke();
        AnyClicked?.Invoke(this);
    }

    static UiButton? TopmostAt(List<UiButton> live, System.Numerics.Vector2 point)
    {
        UiButton? best = null;
        for (int i = 0; i < live.Count; i++)
        {
            var b = live[i];
            if (!b.Interactable || b.SceneObject.IsDestroyed || !UiLayout.Contains(b.SceneObject, point)) continue;
            if (best is null || DrawsAfter(b.SceneObject, best.SceneObject)) best = b;
        }
        return best;
    }

    /// <summary>Whether a is drawn after b: later in a depth-first walk of the hierarchy.</summary>
    static bool DrawsAfter(SceneObject a, SceneObject b)
    {
        // Compare the paths from the roots; the first differing sibling index decides, and a child draws after its parent.
        int da = Depth(a.Transform), db = Depth(b.Transform);
        var ta = a.Transform;
        var tb = b.Transform;
        while (da > db) { if (ta.Parent == tb) return true; ta = ta.Parent!; da--; }
        while (db > da) { if (tb.Parent == ta) return false; tb = tb.Parent!; db--; }
        while (ta.Parent != tb.Parent) { ta = ta.Parent!; tb = tb.Parent!; }
        if (ta.Parent is null)
        {
            var roots = a.Scene?.Roots;
            return roots is not null && IndexOf(roots, ta.SceneObject) > IndexOf(roots, tb.SceneObject);
        }
        return ta.GetSiblingIndex() > tb.GetSiblingIndex();
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    static int IndexOf(IReadOnlyList<SceneObject> list, SceneObject o)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == o) return i;
        return -1;
    }
}
