using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// Layout of a UI object in the 1080 × 1920 portrait reference frame (x right, y down, (0, 0) top left).
/// Like a rect transform: the rect's size is (AnchorMax − AnchorMin) × the parent's size + <see cref="Size"/>;
/// its <see cref="Pivot"/> sits at the anchor point (AnchorMin..AnchorMax interpolated by the pivot, in the
/// parent's rect) plus the transform's LocalPosition x, y in reference pixels. The transform's LocalScale
/// x, y and its rotation about z (degrees, counter-clockwise on screen) turn and scale the rect and all its
/// children about the pivot; an inactive object hides its children. A parent without a UiRect counts as
/// filling the reference frame, or its own parent's rect.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Anchors at one point of the parent (0..1 each way).</summary>
    public UiRect AnchorAt(Vector2 anchor)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        return this;
    }

    /// <summary>Stretches over the parent's rect, inset by <paramref name="inset"/> pixels on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-2 * inset, -2 * inset);
        return this;
    }
}
