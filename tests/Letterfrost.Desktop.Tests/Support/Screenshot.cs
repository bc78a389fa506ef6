using Raylib_cs;

namespace Letterfrost.Desktop.Tests.Support;

/// <summary>A PNG read back through raylib's image loader (no window needed), with simple colour statistics.</summary>
public sealed unsafe class Screenshot
{
    readonly byte[] rgba;

    public Screenshot(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null) throw new InvalidOperationException($"{path} is not a readable image");
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Width = image.Width;
        Height = image.Height;
        rgba = new ReadOnlySpan<byte>(image.Data, Width * Height * 4).ToArray();
        Raylib.UnloadImage(image);
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>The mean colour of a region given in fractions of the image (0..1).</summary>
    public (float R, float G, float B) Mean(float x0, float y0, float x1, float y1)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = (int)(y0 * Height); y < (int)(y1 * Height); y++)
        for (int x = (int)(x0 * Width); x < (int)(x1 * Width); x++)
        {
            var p = Pixel(x, y);
            r += p.R; g += p.G; b += p.B; n++;
        }
        return n == 0 ? (0, 0, 0) : ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    /// <summary>How many distinct colours (to 4 bits a channel) the image holds; a blank frame has one.</summary>
    /// <summary>How many pixels differ from <paramref name="other"/>'s, an image of the same size, in any channel.</summary>
    public int DifferingPixels(Screenshot other)
    {
        if (other.Width != Width || other.Height != Height) throw new ArgumentException("the images differ in size", nameof(other));
        int n = 0;
        for (int i = 0; i < rgba.Length; i += 4)
            if (rgba[i] != other.rgba[i] || rgba[i + 1] != other.rgba[i + 1] || rgba[i + 2] != other.rgba[i + 2] || rgba[i + 3] != other.rgba[i + 3]) n++;
        return n;
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4) seen.Add((rgba[i] >> 4) << 8 | (rgba[i + 1] >> 4) << 4 | rgba[i + 2] >> 4);
        return seen.Count;
    }

    /// <summary>The mean x (0..1) of the pixels a predicate picks, or null when none.</summary>
    public float? CentroidX(Func<byte, byte, byte, bool> pick)
    {
        double sum = 0;
        long n = 0;
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            var p = Pixel(x, y);
            if (!pick(p.R, p.G, p.B)) continue;
            sum += x;
            n++;
        }
        return n == 0 ? null : (float)(sum / n / Width);
    }
}
