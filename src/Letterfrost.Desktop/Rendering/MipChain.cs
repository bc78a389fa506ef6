using System.Buffers;
using System.Runtime.CompilerServices;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// A texture's mipmap levels made on the CPU, each the 2 × 2 average of the level above, as the GPU's
/// own mipmap generation does. The software rasteriser compiles a shader for its first mipmap
/// generation, about 70 ms of the start-up; the textures of the first frame take a few milliseconds here.
/// </summary>
internal static class MipChain
{
    /// <summary>The levels' bytes one after another, level 0 first, down to 1 × 1; <paramref name="channels"/> bytes a pixel.</summary>
    public static byte[] Of(ReadOnlySpan<byte> pixels, int width, int height, out int levels, int channels = 4)
    {
        var chain = new byte[Size(width, height, channels, out levels)];
        Fill(pixels, width, height, chain, channels);
        return chain;
    }

    /// <summary>
    /// The same into a buffer borrowed from the shared pool (each upload would otherwise leave an array
    /// behind, the larger ones on the large-object heap); call <see cref="Return"/> once it is uploaded.
    /// </summary>
    public static byte[] Rent(ReadOnlySpan<byte> pixels, int width, int height, out int levels, int channels = 4)
    {
        var chain = ArrayPool<byte>.Shared.Rent(Size(width, height, channels, out levels));
        Fill(pixels, width, height, chain, channels);
        return chain;
    }

    public static void Return(byte[] chain) => ArrayPool<byte>.Shared.Return(chain);

    /// <summary>The bytes of every level together, and how many levels there are.</summary>
    public static int Size(int width, int height, int channels, out int levels)
    {
        levels = 1;
        long total = (long)width * height * channels;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * channels;
        }
        return checked((int)total);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Fill(ReadOnlySpan<byte> pixels, int width, int height, Span<byte> chain, int channels)
    {
        int n = channels;
        Size(width, height, n, out int levels);
        pixels[..(width * height * n)].CopyTo(chain);
        int from = 0, to = width * height * n, sw = width, sh = height;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            for (int y = 0; y < dh; y++)
            {
                // An odd size's last row or column has no partner; it is averaged with itself.
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int a = from + (y0 * sw + x0) * n, b = from + (y0 * sw + x1) * n;
                    int c = from + (y1 * sw + x0) * n, d = from + (y1 * sw + x1) * n;
                    int o = to + (y * dw + x) * n;
                    for (int k = 0; k < n; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            from = to;
            to += dw * dh * n;
            sw = dw;
            sh = dh;
        }
    }
}
