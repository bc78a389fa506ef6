using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Content;

/// <summary>
/// Small builders for the screen UI in the 1080 × 1920 portrait frame: placed rects, rounded cards,
/// outlined labels and buttons, in the game's frosty colours.
/// </summary>
public static class UiKit
{
    public static readonly Color Navy = Color.FromHex("#12315A");
    public static readonly Color NavyGlass = Color.FromHex("#12315A").WithAlpha(0.82f);
    public static readonly Color Frost = Color.FromHex("#F4FAFF");
    public static readonly Color IceBlue = Color.FromHex("#7CC4FF");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color Orange = Color.FromHex("#FF8A1F");
    public static readonly Color Leaf = Color.FromHex("#35C759");
    public static readonly Color Berry = Color.FromHex("#E8345A");
    public static readonly Color Shadow = new(0.04f, 0.1f, 0.22f, 0.8f);

    /// <summary>A child rect: <paramref name="anchor"/> in the parent (0..1), <paramref name="pivot"/> in itself, offset in pixels.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 offset = default)
    {
        var o = parent.AddChild(name, new Vector3(offset, 0));
        o.AddComponent(new UiRect { AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot, Size = size });
        return o;
    }

    /// <summary>A rect centred on a point of the parent.</summary>
    public static SceneObject Centered(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        Rect(parent, name, anchor, new Vector2(0.5f, 0.5f), size, offset);

    /// <summary>A rect over the whole parent, inset on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float inset = 0f)
    {
        var o = parent.AddChild(name);
        o.AddComponent(new UiRect().Stretch(inset));
        return o;
    }

    public static UiImage Card(SceneObject o, Color color, float radius, float outline = 0f, Color? outlineColor = null) =>
        o.AddComponent(new UiImage
        {
            Color = color,
            Shape = UiShape.RoundedRectangle,
            CornerRadius = radius,
            OutlineWidth = outline,
            OutlineColor = outlineColor ?? Color.White,
        });

    public static UiImage Disc(SceneObject o, Color color, float outline = 0f, Color? outlineColor = null) =>
        o.AddComponent(new UiImage { Color = color, Shape = UiShape.Ellipse, OutlineWidth = outline, OutlineColor = outlineColor ?? Color.White });

    public static UiImage Icon(SceneObject o, Texture texture) =>
        o.AddComponent(new UiImage { Color = Color.White, Texture = texture });

    /// <summary>A label filling <paramref name="o"/>'s rect, with a dark edge so it reads on any backdrop.</summary>
    public static TextLabel Text(SceneObject o, string text, float size, Color color, TextAlignment align = TextAlignment.Center, float outline = 4f, Color? outlineColor = null) =>
        o.AddComponent(new TextLabel(text)
        {
            FontSize = size,
            Color = color,
            Alignment = align,
            OutlineWidth = outline,
            OutlineColor = outlineColor ?? Shadow,
        });

    /// <summary>A label in its own rect filling the parent.</summary>
    public static TextLabel Caption(SceneObject parent, string name, string text, float size, Color color, float inset = 0f, TextAlignment align = TextAlignment.Center, float outline = 4f) =>
        Text(Fill(parent, name, inset), text, size, color, align, outline);

    /// <summary>A rounded button with a caption that calls <paramref name="onClick"/>.</summary>
    public static SceneObject Button(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color, string text, float textSize, Action onClick)
    {
        var o = Centered(parent, name, anchor, size, offset);
        Card(o, color, size.Y / 2f, 6f, Color.White.WithAlpha(0.9f));
        Caption(o, "Caption", text, textSize, Color.White, outline: 3f);
        o.AddComponent(new UiButton { OnClick = onClick });
        return o;
    }
}
