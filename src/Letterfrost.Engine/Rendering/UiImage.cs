using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// Fills its object's <see cref="UiRect"/> with a colour and optionally a texture: panels, bars, icons.
/// A panel is a UiRect with a UiImage and children.
/// </summary>
public sealed class UiImage : Component
{
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    public UiShape Shape { get; set; } = UiShape.Rectangle;
    /// <summary>Corner radius in reference pixels, for <see cref="UiShape.RoundedRectangle"/>.</summary>
    public float CornerRadius { get; set; } = 24f;
    /// <summary>An edge line in reference pixels; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.White;
}
