/*
 * Checks UI layout, button clicks and the debug GUI without opening a window. Layout tests read
 * frames from UiLayout, in a reference frame of 1080 × 1920 with y growing downward, until a test
 * sets another UiSize. Button tests go through Harness, which joins a game loop, a scripted
 * pointer and a scene: add the buttons, call Start, script a gesture, then run a frame for it to
 * take effect. DebugGui is driven directly, with BeginFrame giving the pointer's state and
 * BeginPass coming before the buttons are asked.
 */
using System.Numerics;
using Letterfrost.Engine.Input;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Desktop.Tests.Rendering;

public sealed class UiTests
{
    /// <summary>
    /// Both anchors are the same point, so the rect keeps its given size, and the position is the
    /// offset of its pivot from that anchor.
    /// </summary>
    static SceneObject Rect(Scene scene, string name, Transform? parent, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var o = scene.CreateObject(name, parent, new Vector3(position, 0));
        o.AddComponent(new UiRect { AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot, Size = size });
        return o;
    }

    /// <summary>
    /// Takes a point in the rect's own coordinates, where (0, 0) is its top left corner, to screen
    /// coordinates.
    /// </summary>
    static Vector2 Corner(SceneObject o, Vector2 local)
    {
        UiLayout.GetFrame(o, out var m, out _);
        return Vector2.Transform(local, m);
    }

    [Fact]
    public void Anchors_pivots_and_offsets_place_a_rect_in_the_reference_frame()
    {
        var scene = new Scene("ui");
        var bar = Rect(scene, "Bar", null, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(1000, 150), new Vector2(0, 170));
        // The anchor is at 0.5 × 1080 = 540 and the pivot takes off half the width, 500, which
        // leaves x = 40; y is 0 + 170.
        Assert.Equal(new Vector2(40, 170), Corner(bar, Vector2.Zero));
        var button = Rect(scene, "Button", null, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(640, 170), new Vector2(0, -150));
        // The anchor is at the bottom, 1920, and the pivot on the rect's lower edge: 1920 - 150 -
        // 170 = 1600. In x, 540 - 320 = 220.
        Assert.Equal(new Vector2(220, 1600), Corner(button, Vector2.Zero));
        var child = scene.CreateObject("Fill", bar.Transform);
        // Stretch(40) follows the parent with 40 left free on each side: 1000 - 80 = 920 by 150 -
        // 80 = 70, starting at (40 + 40, 170 + 40).
        child.AddComponent(new UiRect().Stretch(40));
        UiLayout.GetFrame(child, out var m, out var size);
        Assert.Equal(new Vector2(920, 70), size);
        Assert.Equal(new Vector2(80, 210), Vector2.Transform(Vector2.Zero, m));
    }

    [Fact]
    public void A_parent_scale_and_turn_carry_to_its_children_about_the_pivot()
    {
        var scene = new Scene("ui");
        var panel = Rect(scene, "Panel", null, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.Zero);
        var dot = Rect(scene, "Dot", panel.Transform, new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero);
        // The panel is centred on (540, 960), and the dot is on the middle of its right edge, 200
        // away.
        Assert.Equal(new Vector2(740, 960), UiLayout.CenterOf(dot));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // Half the scale about the panel's centre halves that distance: 540 + 100 = 640.
        Assert.Equal(new Vector2(640, 960), UiLayout.CenterOf(dot));
        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var turned = UiLayout.CenterOf(dot);
        // Counter-clockwise on screen: the point to the right of the centre goes up (smaller y).
        Assert.True(Vector2.Distance(new Vector2(540, 760), turned) < 0.01f, $"{turned}");
        // The hit test has to follow the turn as well: the dot is found at its new place and no
        // longer at the old one.
        Assert.True(UiLayout.Contains(dot, turned));
        Assert.False(UiLayout.Contains(dot, new Vector2(740, 960)));
    }

    sealed class Harness
    {
        public readonly GameLoop Loop = new() { RethrowErrors = true };
        public readonly ScriptedPointer Pointer = new();
        public readonly Scene Scene = new("buttons");

        public Harness() => Loop.Input = Pointer;

        /// <summary>
        /// The anchor is the top left corner and the pivot the middle, so the given point is the
        /// button's centre; it reaches 100 to each side and 50 up and down.
        /// </summary>
        public UiButton Button(string name, Vector2 centre, Transform? parent = null)
        {
            var o = Rect(Scene, name, parent, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(200, 100), centre);
            return o.AddComponent<UiButton>();
        }

        /// <summary>
        /// Runs one frame before there is any input, so a gesture scripted afterwards meets buttons
        /// that have already been through a frame. Add the buttons first.
        /// </summary>
        public void Start()
        {
            Loop.Scenes.Load(Scene);
            Loop.RunFrame(0.016f);
        }

        public void Frame() => Loop.RunFrame(0.016f);
    }

    [Fact]
    public void A_wider_or_taller_screen_takes_corner_anchors_to_its_corners_and_a_full_screen_button_with_them()
    {
        var h = new Harness();
        var corner = Rect(h.Scene, "TopRight", null, new Vector2(1, 0), new Vector2(1, 0), new Vector2(340, 112), new Vector2(-36, 48));
        var middle = Rect(h.Scene, "Card", null, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(920, 1080), Vector2.Zero);
        var panel = h.Scene.CreateObject("PlayPanel", null);
        panel.AddComponent(new UiRect().Stretch());
        int clicks = 0;
        panel.AddComponent(new UiButton { OnClick = () => clicks++ });
        h.Start();
        // Local (340, 0) is the rect's own top right corner, 36 in from the screen's right edge
        // and 48 down.
        Assert.Equal(new Vector2(1080 - 36, 48), Corner(corner, new Vector2(340, 0)));

        // The height stays at 1920 units for 700 pixels, so 1200 pixels of width become 1200 ×
        // 1920 / 700, about 3291.
        h.Loop.UiSize = new Vector2(3291, 1920); // a 1200 × 700 window
        Assert.Equal(new Vector2(3291 - 36, 48), Corner(corner, new Vector2(340, 0)));
        Assert.Equal(new Vector2(3291 / 2f, 960), UiLayout.CenterOf(middle));
        h.Pointer.Click(new Vector2(3200, 1800)); // far outside the upright frame, still on the screen
        h.Frame();
        Assert.Equal(1, clicks);

        // On a taller screen the width stays at 1080 instead, and the height becomes 900 × 1080 /
        // 400 = 2430.
        h.Loop.UiSize = new Vector2(1080, 2430); // a 400 × 900 window
        Assert.Equal(new Vector2(1080 - 36, 48), Corner(corner, new Vector2(340, 0)));
        Assert.Equal(new Vector2(540, 1215), UiLayout.CenterOf(middle));
    }

    /// <summary>
    /// The button covers x 400 to 600 and y 450 to 550, so (520, 510) is still inside it and (900,
    /// 900) is not.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, bool, int> Gestures => new()
    {
        { "press and release in one frame", new(500, 500), new(500, 500), true, 1 },
        { "press and release frames apart", new(500, 500), new(520, 510), false, 1 },
        { "released outside", new(500, 500), new(900, 900), false, 0 },
        { "pressed outside, released inside", new(900, 900), new(500, 500), false, 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_button_clicks_on_a_press_and_release_inside_it(string name, Vector2 press, Vector2 release, bool sameFrame, int clicks)
    {
        var h = new Harness();
        int calls = 0;
        var b = h.Button("Play", new Vector2(500, 500));
        b.OnClick = () => calls++;
        h.Start();
        if (sameFrame)
        {
            h.Pointer.Click(press);
            h.Frame();
        }
        else
        {
            h.Pointer.Press(press);
            h.Frame();
            // One more frame with the pointer held down, in which no click may be counted yet.
            h.Frame();
            h.Pointer.MoveTo(release);
            h.Pointer.Release();
            h.Frame();
        }
        // An idle frame at the end would show a click that is counted a second time.
        h.Frame();
        Assert.True(clicks == calls, $"{name}: {calls} clicks");
        Assert.Equal(clicks, b.ClickCount);
    }

    [Fact]
    public void Overlapping_buttons_give_the_click_to_the_one_drawn_on_top_and_hidden_ones_get_none()
    {
        var h = new Harness();
        var under = h.Button("Under", new Vector2(500, 500));
        var over = h.Button("Over", new Vector2(520, 500));
        var panel = h.Scene.CreateObject("Hidden");
        var hidden = h.Button("InHidden", new Vector2(300, 300), panel.Transform);
        h.Start();
        // Both buttons cover this point, one from x = 400 to 600 and the other from 420 to 620;
        // the one created later is on top and takes the click.
        h.Pointer.Click(new Vector2(510, 500));
        h.Frame();
        // Only the parent is switched off, yet the button under it must not take the click either.
        panel.SetActive(false);
        h.Pointer.Click(new Vector2(300, 300));
        h.Frame();
        Assert.Equal((0, 1, 0), (under.ClickCount, over.ClickCount, hidden.ClickCount));
    }

    [Fact]
    public void The_debug_gui_reports_a_click_once_however_many_passes_ask()
    {
        var gui = new DebugGui();
        var rect = new Rect(10, 10, 150, 25);
        gui.BeginFrame(new Vector2(20, 20), pressed: true, released: true, held: false);
        gui.BeginPass();
        Assert.True(gui.Button(rect, "Freeze"));
        gui.BeginPass();
        // The same frame asks again in a second pass. The click has already been reported, and
        // ButtonCount stays at 1 because the count covers one pass, not the whole frame.
        Assert.False(gui.Button(rect, "Freeze"));
        Assert.Equal(1, gui.ButtonCount);

        // Pressed in one frame, released in a later one, inside: one click, in the release frame.
        gui.BeginFrame(new Vector2(20, 20), true, false, true);
        gui.BeginPass();
        Assert.False(gui.Button(rect, "Freeze"));
        Assert.True(gui.GetButton(0).Held);
        // The release is at another point than the press but still inside the rect, which covers x
        // 10 to 160 and y 10 to 35.
        gui.BeginFrame(new Vector2(30, 25), false, true, false);
        gui.BeginPass();
        Assert.True(gui.Button(rect, "Freeze"));

        // Released outside: nothing.
        gui.BeginFrame(new Vector2(20, 20), true, false, true);
        gui.BeginFrame(new Vector2(400, 400), false, true, false);
        gui.BeginPass();
        Assert.False(gui.Button(rect, "Freeze"));
        // Three presses were made, but only the two that ended in a click are counted.
        Assert.Equal(2, gui.PressCount);
    }
}
