namespace Letterfrost.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along its object's +z, like the sun.</summary>
    Directional,
    /// <summary>Light from its object's position, fading out at <see cref="Light.Range"/>.</summary>
    Point,
}
