using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Rendering;

/// <summary>A light. The renderer uses up to four active lights, directional ones first.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;
}
