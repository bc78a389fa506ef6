/*
 * Builds the demo's interface as a tree of scene objects under one stretched canvas. Fixed-size
 * pieces (bar, hint, button) go through Rect, while the texts inside the bar and button stretch to
 * fill their parent. The level and money texts are constants; only the button's caption changes,
 * through the click handler.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Desktop.Demo;

/// <summary>The demo's screen UI: a top bar with the level and money, a hint, and a play button that counts taps.</summary>
internal static class DemoUi
{
    public static readonly Color PanelColor = new(0.08f, 0.2f, 0.45f, 0.85f);
    public static readonly Color ButtonColor = new(1f, 0.55f, 0.1f);

    public static void Build(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent(new UiRect().Stretch());

        // Anchor and pivot share the top centre here, and y grows downward, so 170 moves the bar
        // down from the top edge. The hint and button anchor at the bottom (y = 1) and use
        // negative offsets to move up.
        var bar = Rect(scene, canvas, "TopBar", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(1000, 150), new Vector2(0, 170));
        bar.AddComponent(new UiImage { Color = PanelColor, Shape = UiShape.RoundedRectangle, CornerRadius = 40 });
        var level = scene.CreateObject("Level", bar.Transform);
        level.AddComponent(new UiRect().Stretch(40));
        level.AddComponent(new TextLabel("LEVEL 1") { FontSize = 64, Alignment = TextAlignment.Left });
        var money = scene.CreateObject("Money", bar.Transform);
        money.AddComponent(new UiRect().Stretch(40));
        money.AddComponent(new TextLabel("$ 120") { FontSize = 64, Alignment = TextAlignment.Right, Color = new Color(1f, 0.85f, 0.25f) });

        var hint = Rect(scene, canvas, "Hint", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(900, 80), new Vector2(0, -350));
        hint.AddComponent(new TextLabel("Drag to steer") { FontSize = 52, OutlineWidth = 3, OutlineColor = new Color(0.05f, 0.15f, 0.35f, 0.8f) });

        var play = Rect(scene, canvas, "PlayButton", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(640, 170), new Vector2(0, -150));
        play.AddComponent(new UiImage { Color = ButtonColor, Shape = UiShape.RoundedRectangle, CornerRadius = 60, OutlineWidth = 6, OutlineColor = new Color(1f, 0.85f, 0.6f) });
        var caption = scene.CreateObject("Caption", play.Transform);
        caption.AddComponent(new UiRect().Stretch());
        var text = caption.AddComponent(new TextLabel("TAP TO PLAY") { FontSize = 72, OutlineWidth = 3, OutlineColor = new Color(0.5f, 0.2f, 0f, 0.7f) });
        var button = play.AddComponent<UiButton>();
        // The handler captures this local, so the count lasts as long as the handler does and each
        // Build starts again from 0. The increment comes before the text is made, so the first tap
        // shows 1.
        int taps = 0;
        button.OnClick = () => text.Text = "TAPS: " + ++taps;
    }

    /// <summary>
    /// Equal minimum and maximum anchors pin the rectangle to one point of its parent, so its size
    /// comes from size alone.
    /// </summary>
    static SceneObject Rect(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var o = scene.CreateObject(name, parent.Transform, new Vector3(position, 0));
        o.AddComponent(new UiRect { AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot, Size = size });
        return o;
    }
}
