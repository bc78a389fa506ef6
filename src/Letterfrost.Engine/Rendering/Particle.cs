using System.Numerics;

namespace Letterfrost.Engine.Rendering;

/// <summary>One live particle; its position is in the emitter's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color StartColor;

    /// <summary>A per-particle random number in 0..1, for flicker and variation in shaders.</summary>
    public float Random;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
