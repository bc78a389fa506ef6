namespace Letterfrost.Engine.Audio.Synthesis;

/// <summary>A small seeded generator, so the same noise comes out on every machine and every run.</summary>
internal struct Xorshift
{
    uint state;

    public Xorshift(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    public uint Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>From 0 up to 1.</summary>
    public float NextUnit() => (Next() >> 8) / 16777216f;

    /// <summary>From −1 up to 1.</summary>
    public float NextSigned() => NextUnit() * 2f - 1f;
}
