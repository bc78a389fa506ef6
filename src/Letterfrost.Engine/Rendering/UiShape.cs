namespace Letterfrost.Engine.Rendering;

public enum UiShape
{
    Rectangle,
    /// <summary>Corners rounded by <see cref="UiImage.CornerRadius"/>.</summary>
    RoundedRectangle,
    /// <summary>The ellipse inside the rect.</summary>
    Ellipse,
}
