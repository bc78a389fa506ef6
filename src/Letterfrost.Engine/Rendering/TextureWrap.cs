/*
 * Sets how textures sample past their edges.
 */
namespace Letterfrost.Engine.Rendering;

public enum TextureWrap
{
    Repeat,
    /// <summary>
    /// Keeps opposite alphamap edges from blending.
    /// </summary>
    Clamp,
}
