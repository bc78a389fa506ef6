using System.Runtime.CompilerServices;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// Tileable value noise for procedural textures; the same seed always gives the same pattern. It runs
/// tens of thousands of times per texture while the first scene is built, so it is compiled fully
/// optimised at once rather than first as quick start-up code.
/// </summary>
internal static class TextureNoise
{
    /// <summary>Noise in 0..1 at (u, v) in 0..1, repeating every unit, with octaves of doubling detail.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fractal(float u, float v, int cells, int seed, int octaves)
    {
        float sum = 0, weight = 0, amp = 1;
        int period = Math.Max(1, cells);
        for (int o = 0; o < Math.Max(1, octaves); o++)
        {
            sum += Value(u * period, v * period, period, seed + o * 101) * amp;
            weight += amp;
            amp *= 0.5f;
            period *= 2;
        }
        return sum / weight;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Value(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Smooth(x - x0), fy = Smooth(y - y0);
        float a = Lattice(x0, y0, period, seed), b = Lattice(x0 + 1, y0, period, seed);
        float c = Lattice(x0, y0 + 1, period, seed), d = Lattice(x0 + 1, y0 + 1, period, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Smooth(float t) => t * t * (3 - 2 * t);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static float Lattice(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
