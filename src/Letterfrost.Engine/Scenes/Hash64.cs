using System.Numerics;

namespace Letterfrost.Engine.Scenes;

/// <summary>
/// A small 64-bit hash for fingerprints of the game state, fed 64-bit words: one multiply and one
/// rotation a word, so every bit of a word reaches the high and the low half; <see cref="Finish"/>
/// spreads the last words over the whole result. For telling states apart, not for security.
/// </summary>
public static class Hash64
{
    public const ulong Seed = 0x243F6A8885A308D3UL;

    public static ulong Add(ulong h, ulong word) => BitOperations.RotateLeft((h ^ word) * 0x9E3779B97F4A7C15UL, 31);

    /// <summary>Two floats' bits as one word: -0 and 0, or two NaNs, stay apart.</summary>
    public static ulong Add(ulong h, float a, float b) =>
        Add(h, BitConverter.SingleToUInt32Bits(a) | (ulong)BitConverter.SingleToUInt32Bits(b) << 32);

    public static ulong Finish(ulong h)
    {
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        h *= 0xC4CEB9FE1A85EC53UL;
        return h ^ (h >> 33);
    }
}
