using System.Numerics;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// A terrain's shape and surfaces: a square heightmap (samples 0..1 of <see cref="Size"/>.y, addressed
/// [y, x] from corner (0, 0)) spread over Size.x × Size.z, and alphamaps that blend the layers — each
/// alphamap texture holds the weights of four layers in its red, green, blue and alpha channels.
/// </summary>
public sealed class TerrainData
{
    float[,] heights;
    int heightmapResolution;
    int alphamapResolution = 64;
    TerrainLayer[] layers = [];
    Texture[] alphamaps = [];

    public TerrainData(int heightmapResolution = 33)
    {
        this.heightmapResolution = ClampResolution(heightmapResolution);
        heights = new float[this.heightmapResolution, this.heightmapResolution];
        RebuildAlphamaps();
    }

    /// <summary>Bumps when heights, resolution or size change; the renderer rebuilds the terrain mesh then.</summary>
    public int Version { get; private set; }

    /// <summary>Samples per side. Changing it keeps the samples that still fit and zeroes the rest.</summary>
    public int HeightmapResolution
    {
        get => heightmapResolution;
        set
        {
            var n = ClampResolution(value);
            if (n == heightmapResolution) return;
            var next = new float[n, n];
            int keep = Math.Min(n, heightmapResolution);
            for (int y = 0; y < keep; y++)
            for (int x = 0; x < keep; x++) next[y, x] = heights[y, x];
            heights = next;
            heightmapResolution = n;
            Version++;
        }
    }

    Vector3 size = new(100f, 100f, 100f);

    /// <summary>Width (x), greatest height (y) and length (z) in world units.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            Version++;
        }
    }

    public int BaseMapResolution { get; set; } = 512;

    /// <summary>Pixels per side of each alphamap texture; changing it makes fresh alphamaps with layer 0 everywhere.</summary>
    public int AlphamapResolution
    {
        get => alphamapResolution;
        set
        {
            var n = Math.Clamp(value, 16, 2048);
            if (n == alphamapResolution) return;
            alphamapResolution = n;
            RebuildAlphamaps();
        }
    }

    /// <summary>The layers; setting them makes fresh alphamaps (layer 0 everywhere) when the number of textures changes.</summary>
    public TerrainLayer[] TerrainLayers
    {
        get => layers;
        set
        {
            var next = value ?? [];
            bool resize = AlphamapCount(next.Length) != alphamaps.Length;
            layers = (TerrainLayer[])next.Clone();
            if (resize) RebuildAlphamaps();
        }
    }

    public int AlphamapLayers => layers.Length;

    public int AlphamapTextureCount => alphamaps.Length;

    /// <summary>Alphamap texture <paramref name="index"/>, or null when there is none of that index.</summary>
    public Texture? GetAlphamapTexture(int index) => (uint)index < (uint)alphamaps.Length ? alphamaps[index] : null;

    /// <summary>Height samples, [row, column] = [y, x], from (xBase, yBase).</summary>
    public float[,] GetHeights(int xBase, int yBase, int width, int height)
    {
        CheckArea(xBase, yBase, width, height);
        var result = new float[height, width];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++) result[y, x] = heights[yBase + y, xBase + x];
        return result;
    }

    /// <summary>Writes samples (0..1 each, [y, x]) at (xBase, yBase).</summary>
    public void SetHeights(int xBase, int yBase, float[,] values)
    {
        int h = values.GetLength(0), w = values.GetLength(1);
        CheckArea(xBase, yBase, w, h);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++) heights[yBase + y, xBase + x] = Math.Clamp(values[y, x], 0f, 1f);
        Version++;
    }

    /// <summary>The sample at column x, row y (0..1).</summary>
    public float GetHeightSample(int x, int y) => heights[Math.Clamp(y, 0, heightmapResolution - 1), Math.Clamp(x, 0, heightmapResolution - 1)];

    /// <summary>Height in world units at a point given as fractions (0..1) of the size along x and z, interpolated.</summary>
    public float GetInterpolatedHeight(float u, float v)
    {
        float fx = Math.Clamp(u, 0f, 1f) * (heightmapResolution - 1), fy = Math.Clamp(v, 0f, 1f) * (heightmapResolution - 1);
        int x0 = (int)fx, y0 = (int)fy;
        int x1 = Math.Min(x0 + 1, heightmapResolution - 1), y1 = Math.Min(y0 + 1, heightmapResolution - 1);
        float tx = fx - x0, ty = fy - y0;
        float a = heights[y0, x0] + (heights[y0, x1] - heights[y0, x0]) * tx;
        float b = heights[y1, x0] + (heights[y1, x1] - heights[y1, x0]) * tx;
        return (a + (b - a) * ty) * size.Y;
    }

    /// <summary>The normal of the surface at (u, v), fractions of the size.</summary>
    public Vector3 GetInterpolatedNormal(float u, float v)
    {
        float du = 1f / Math.Max(1, heightmapResolution - 1);
        float hl = GetInterpolatedHeight(u - du, v), hr = GetInterpolatedHeight(u + du, v);
        float hd = GetInterpolatedHeight(u, v - du), hu = GetInterpolatedHeight(u, v + du);
        var n = new Vector3((hl - hr) / (2 * du * size.X), 1f, (hd - hu) / (2 * du * size.Z));
        return Vector3.Normalize(n);
    }

    /// <summary>Sets the blend weight of one layer at an alphamap pixel (x, y); the texture holding it changes.</summary>
    public void SetAlphamapWeight(int x, int y, int layer, float weight)
    {
        var tex = GetAlphamapTexture(layer / 4) ?? throw new ArgumentOutOfRangeException(nameof(layer), $"The terrain has {layers.Length} layers.");
        var c = tex.GetPixel(x, y);
        c = (layer % 4) switch
        {
            0 => c with { R = weight },
            1 => c with { G = weight },
            2 => c with { B = weight },
            _ => c with { A = weight },
        };
        tex.SetPixel(x, y, c);
    }

    public float GetAlphamapWeight(int x, int y, int layer)
    {
        var tex = GetAlphamapTexture(layer / 4);
        if (tex is null) return 0f;
        var c = tex.GetPixel(x, y);
        return (layer % 4) switch { 0 => c.R, 1 => c.G, 2 => c.B, _ => c.A };
    }

    void RebuildAlphamaps()
    {
        int n = Math.Max(1, AlphamapCount(layers.Length));
        alphamaps = new Texture[n];
        for (int i = 0; i < n; i++)
        {
            var t = Texture.Create($"alphamap {i}", alphamapResolution, alphamapResolution);
            t.Wrap = TextureWrap.Clamp;
            if (i == 0) t.Fill(new Color(1f, 0f, 0f, 0f));
            alphamaps[i] = t;
        }
    }

    static int AlphamapCount(int layerCount) => Math.Max(1, (layerCount + 3) / 4);

    static int ClampResolution(int r) => Math.Clamp(r, 2, 4097);

    void CheckArea(int xBase, int yBase, int width, int height)
    {
        if (xBase < 0 || yBase < 0 || width < 0 || height < 0 || xBase + width > heightmapResolution || yBase + height > heightmapResolution)
            throw new ArgumentOutOfRangeException(nameof(xBase), $"Area ({xBase}, {yBase}) {width} × {height} is outside the {heightmapResolution} × {heightmapResolution} heightmap.");
    }
}
