namespace Letterfrost.Engine.Rendering;

public enum TextureKind
{
    /// <summary>Pixels held in memory (procedural patterns, alphamaps, anything set by code).</summary>
    Pixels,
    /// <summary>An image file the renderer loads.</summary>
    File,
    /// <summary>A camera's target: the renderer draws into it.</summary>
    RenderTarget,
}
