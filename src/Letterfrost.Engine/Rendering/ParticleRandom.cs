namespace Letterfrost.Engine.Rendering;

/// <summary>A small seeded generator (xorshift32): the same seed gives the same particles on every run.</summary>
internal struct ParticleRandom
{
    uint state;

    public ParticleRandom(int seed) => state = seed == 0 ? 0x9E3779B9u : (uint)seed;

    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>A stable seed from a name (string hashes change between runs; this does not).</summary>
    public static int SeedFrom(string name)
    {
        uint h = 2166136261;
        foreach (var ch in name) h = (h ^ ch) * 16777619;
        return (int)(h | 1);
    }
}
