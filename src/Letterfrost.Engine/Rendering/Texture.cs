using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// An image for materials: RGBA pixels in memory (made by the procedural factories or written by code),
/// an image file, or a camera's render target. Row 0 is the top row. Every pixel write bumps
/// <see cref="Version"/>, and the renderer uploads a changed texture once before it next draws.
/// </summary>
public sealed class Texture
{
    byte[]? pixels;
    // A painted kind's shared pixels (noise, stripes, checks), copied into this texture's own the first
    // time they are read or written: a scene that nothing draws (headless) never paints or copies them.
    Func<byte[]>? painted;

    Texture(string name, TextureKind kind, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' needs a positive size, not {width} × {height}.");
        Name = name;
        Kind = kind;
        Width = width;
        Height = height;
    }

    public string Name { get; set; }
    public TextureKind Kind { get; }
    public int Width { get; }
    public int Height { get; }
    public string? Path { get; private init; }
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    /// <summary>Smooth (bilinear, mipmapped) sampling; false for crisp pixels.</summary>
    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    /// <summary>A blank (transparent black) texture to write pixels into.</summary>
    public static Texture Create(string name, int width, int height) => new(name, TextureKind.Pixels, width, height) { pixels = new byte[width * height * 4] };

    public static Texture Solid(Color color, int size = 4) => Create($"solid {color}", size, size).Fill(color);

    /// <summary>
    /// Smooth value noise that tiles, between two colours; <paramref name="cells"/> lattice cells across.
    /// Each scene build makes its materials anew, so the pixels of each kind of noise are painted once
    /// a run and copied after that: a fresh texture every time, which its owner may paint over. Painting
    /// and copying wait until the pixels are first read or written (the renderer's upload, say).
    /// </summary>
    public static Texture Noise(string name, int size, Color a, Color b, int cells = 8, int seed = 1, int octaves = 3)
    {
        return PaintedOnce(name, size, PaintedNoise, (Size: size, A: a, B: b, Cells: cells, Seed: seed, Octaves: octaves), static k =>
            Create("", k.Size, k.Size).Paint([MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
                Color.Lerp(k.A, k.B, TextureNoise.Fractal(x / (float)k.Size, y / (float)k.Size, k.Cells, k.Seed, k.Octaves))).pixels!);
    }

    static readonly ConcurrentDictionary<(int Size, Color A, Color B, int Cells, int Seed, int Octaves), byte[]> PaintedNoise = new();

    /// <summary>Bands of two colours across x (or across y when <paramref name="horizontal"/>), soft edged; painted once a run, as noise is.</summary>
    public static Texture Stripes(string name, int size, Color a, Color b, int count, bool horizontal = false)
    {
        return PaintedOnce(name, size, PaintedStripes, (Size: size, A: a, B: b, Count: count, Horizontal: horizontal), static k =>
            Create("", k.Size, k.Size).Paint((x, y) =>
            {
                float t = (k.Horizontal ? y : x) / (float)k.Size * k.Count;
                float wave = 0.5f + 0.5f * MathF.Cos(t * 2 * MathF.PI);
                return Color.Lerp(k.A, k.B, Math.Clamp((wave - 0.5f) * 4f + 0.5f, 0f, 1f));
            }).pixels!);
    }

    static readonly ConcurrentDictionary<(int Size, Color A, Color B, int Count, bool Horizontal), byte[]> PaintedStripes = new();

    /// <summary>Squares of two colours, <paramref name="count"/> across; painted once a run, as noise is.</summary>
    public static Texture Checker(string name, int size, Color a, Color b, int count)
    {
        return PaintedOnce(name, size, PaintedCheckers, (Size: size, A: a, B: b, Count: count), static k =>
            Create("", k.Size, k.Size).Paint((x, y) => ((x * k.Count / k.Size) + (y * k.Count / k.Size)) % 2 == 0 ? k.A : k.B).pixels!);
    }

    static readonly ConcurrentDictionary<(int Size, Color A, Color B, int Count), byte[]> PaintedCheckers = new();

    /// <summary>A square texture of a painted kind: its pixels painted once a run into <paramref name="cache"/>, copied when first read or written.</summary>
    static Texture PaintedOnce<TKey>(string name, int size, ConcurrentDictionary<TKey, byte[]> cache, TKey key, Func<TKey, byte[]> paint)
        where TKey : notnull =>
        new(name, TextureKind.Pixels, size, size) { painted = () => cache.GetOrAdd(key, paint), Version = 1 };

    /// <summary>A round spot: <paramref name="center"/> in the middle fading to <paramref name="edge"/>; a particle sprite.</summary>
    public static Texture RadialGradient(string name, int size, Color center, Color edge, float softness = 1f)
    {
        var t = Create(name, size, size).Paint((x, y) =>
        {
            float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
            float r = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            float k = MathF.Pow(1 - r, Math.Max(0.05f, softness));
            return Color.Lerp(edge, center, k);
        });
        t.Wrap = TextureWrap.Clamp;
        return t;
    }

    /// <summary>An image file (PNG, JPG, ...) that the renderer loads; the size is a hint until then.</summary>
    public static Texture FromFile(string path, int width = 1, int height = 1) =>
        new(System.IO.Path.GetFileNameWithoutExtension(path), TextureKind.File, width, height) { Path = path };

    /// <summary>A target a camera draws into, sampled by materials like any texture.</summary>
    public static Texture RenderTarget(string name, int width, int height) => new(name, TextureKind.RenderTarget, width, height) { Wrap = TextureWrap.Clamp };

    /// <summary>RGBA bytes, row 0 at the top; empty for file textures and render targets.</summary>
    public ReadOnlySpan<byte> Pixels => OwnPixels();

    public Color GetPixel(int x, int y)
    {
        var p = RequirePixels();
        int i = Index(x, y);
        return Color.FromBytes(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetPixel(int x, int y, Color c)
    {
        var p = RequirePixels();
        int i = Index(x, y);
        p[i] = Color.ToByte(c.R);
        p[i + 1] = Color.ToByte(c.G);
        p[i + 2] = Color.ToByte(c.B);
        p[i + 3] = Color.ToByte(c.A);
        Version++;
    }

    public Texture Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++) SetPixel(x, y, c);
        return this;
    }

    /// <summary>Sets every pixel from a function of its column and row.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // a loop over every pixel, run while a scene is built
    public Texture Paint(Func<int, int, Color> colorAt)
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++) SetPixel(x, y, colorAt(x, y));
        return this;
    }

    byte[]? OwnPixels()
    {
        if (pixels is null && painted is not null)
        {
            pixels = (byte[])painted().Clone();
            painted = null;
        }
        return pixels;
    }

    byte[] RequirePixels() => OwnPixels() ?? throw new InvalidOperationException($"Texture '{Name}' is a {Kind} texture; only pixel textures can be read or written.");

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' of {Width} × {Height}.");
        return (y * Width + x) * 4;
    }

    public override string ToString() => $"{Kind} texture '{Name}' {Width}×{Height}";
}
