namespace Letterfrost.Engine.Rendering;

/// <summary>Where text sits in its box (or around its anchor point when it has no box).</summary>
public enum TextAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
