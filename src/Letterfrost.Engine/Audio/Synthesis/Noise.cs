namespace Letterfrost.Engine.Audio.Synthesis;

/// <summary>
/// A burst of noise through a band-pass filter whose centre glides exponentially from
/// <see cref="From"/> to <see cref="To"/> Hz over the burst; a low <see cref="Q"/> is a wide band.
/// </summary>
public readonly record struct Noise(float From, float To, float Q, Envelope Envelope, float Gain)
{
    /// <summary>Clicks a second laid over the noise (a crackle); 0 for a smooth hiss.</summary>
    public float Crackle { get; init; }
    public uint Seed { get; init; } = 1;
}
