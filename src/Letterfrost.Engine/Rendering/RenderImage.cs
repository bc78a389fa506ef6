namespace Letterfrost.Engine.Rendering;

/// <summary>A camera's image handed to an after-image hook; the renderer owns the pixels.</summary>
public sealed class RenderImage
{
    public int Width { get; internal set; }
    public int Height { get; internal set; }
}
