namespace Letterfrost.Engine.Rendering;

public enum ParticleBlend
{
    /// <summary>Blended by alpha (smoke, snow, drips).</summary>
    Alpha,
    /// <summary>Added to what is behind (fire, sparkles).</summary>
    Additive,
}
