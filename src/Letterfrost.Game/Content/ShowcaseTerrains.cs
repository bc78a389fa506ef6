using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Scenery;

namespace Letterfrost.Game.Content;

/// <summary>
/// The showcase's two terrains: the snow valley around the plaza, painted with eight layers so the
/// snow terrain shader's second control map (layers 4 to 7) is in use, and the mountain ridge behind it
/// that the valley can copy and lie over. Both keep their middle front low, so the plaza stays clear
/// whichever shape the valley has.
/// </summary>
public static class ShowcaseTerrains
{
    public const string ValleyName = "SnowTerrain";
    public const string RidgeName = "RidgeTerrain";

    public static readonly Vector3 ValleyCorner = new(-70f, -0.45f, -40f);
    public static readonly Vector3 ValleySize = new(140f, 26f, 150f);
    public const int ValleyResolution = 129;
    public static readonly Vector3 RidgeCorner = new(-100f, -0.45f, 110f);
    public static readonly Vector3 RidgeSize = new(200f, 60f, 150f);
    public const int RidgeResolution = 65;
    public const int AlphamapResolution = 128;

    // The valley floor the plaza stands on, in world units: x within ±PlazaHalfWidth, z from -16 to 30.
    const float PlazaHalfWidth = 9f;

    /// <summary>The ridge first (the valley's behaviour is wired to it), then the valley with its mirror behaviour.</summary>
    public static (Terrain ridge, Nivo_SnowTerrain valley) Build(Scene scene, ShowcaseLook look)
    {
        var noise = Texture.Noise("terrain noise", 128, Color.Black, Color.White, cells: 4, seed: 71, octaves: 4);
        var ridge = Ridge(noise);
        var valley = Valley(noise);

        var ridgeObject = new SceneObject(RidgeName);
        ridgeObject.Transform.LocalPosition = RidgeCorner;
        var ridgeTerrain = ridgeObject.AddComponent(new Terrain { TerrainData = ridge, MaterialTemplate = new Material(ShaderNames.SnowTerrain, "RidgeSnow") });
        // Four layers: the set-up switches the complex path off for the ridge.
        ridgeObject.AddComponent(new Nivo_SnowTerrain());
        scene.AddRoot(ridgeObject);

        var valleyObject = new SceneObject(ValleyName);
        valleyObject.Transform.LocalPosition = ValleyCorner;
        valleyObject.AddComponent(new Terrain { TerrainData = valley, MaterialTemplate = new Material(ShaderNames.SnowTerrain, "ValleySnow") });
        var snow = valleyObject.AddComponent(new Nivo_SnowTerrain { terrainToCopy = ridgeTerrain, avoidCulling = true, selectGO = ridgeObject });
        scene.AddRoot(valleyObject);
        return (ridgeTerrain, snow);
    }

    static TerrainData Valley(Texture noise)
    {
        var data = new TerrainData(ValleyResolution)
        {
            Size = ValleySize,
            AlphamapResolution = AlphamapResolution,
            TerrainLayers = ValleyLayers(),
        };
        int n = ValleyResolution;
        var heights = new float[n, n];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float u = x / (n - 1f), v = y / (n - 1f);
            float wx = ValleyCorner.X + u * ValleySize.X, wz = ValleyCorner.Z + v * ValleySize.Z;
            // Hills rise from the plaza's edges to both sides; far down the valley they fall away so the ridge shows.
            float side = Smooth(PlazaHalfWidth, 42f, MathF.Abs(wx));
            float back = 1f - 0.55f * Smooth(40f, 105f, wz);
            float bump = Sample(noise, u * 2f, v * 2f);
            float floor = 0.03f * Smooth(30f, 60f, wz) * bump;
            heights[y, x] = floor + side * back * (0.35f + 0.65f * bump);
        }
        data.SetHeights(0, 0, heights);
        PaintValley(data, noise);
        return data;
    }

    static TerrainData Ridge(Texture noise)
    {
        var data = new TerrainData(RidgeResolution)
        {
            Size = RidgeSize,
            BaseMapResolution = 256,
            AlphamapResolution = AlphamapResolution,
            TerrainLayers = RidgeLayers(),
        };
        int n = RidgeResolution;
        var heights = new float[n, n];
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float u = x / (n - 1f), v = y / (n - 1f);
            // Jagged peaks along the back half, shoulders down the sides, a low flat front in the middle.
            float across = MathF.Abs(u - 0.5f) * 2f;
            float crest = Sample(noise, u * 2.5f + 0.61f, 0.3f);
            float peaks = Smooth(0.35f, 0.85f, v) * (0.35f + 0.65f * crest * crest);
            float shoulders = Smooth(0.3f, 0.95f, across) * 0.6f;
            float rough = Sample(noise, u * 3f + 0.37f, v * 3f + 0.11f);
            heights[y, x] = Math.Clamp(MathF.Max(peaks, shoulders) * (0.55f + 0.45f * rough), 0f, 1f);
        }
        data.SetHeights(0, 0, heights);
        var control = data.GetAlphamapTexture(0)!;
        for (int y = 0; y < AlphamapResolution; y++)
        for (int x = 0; x < AlphamapResolution; x++)
        {
            float u = x / (AlphamapResolution - 1f), v = y / (AlphamapResolution - 1f);
            float h = data.GetInterpolatedHeight(u, v) / RidgeSize.Y;
            float steep = 1f - data.GetInterpolatedNormal(u, v).Y;
            float rock = Math.Clamp(steep * 2.2f - 0.6f, 0f, 0.55f);
            float shade = Math.Clamp(0.6f - h, 0f, 0.5f) * (1f - rock);
            float ice = Math.Clamp((h - 0.75f) * 3f, 0f, 0.4f) * (1f - rock);
            control.SetPixel(x, y, Weights(1f, rock, shade, ice));
        }
        return data;
    }

    /// <summary>Eight weights by height, steepness and noise; the first four go to control map 0, the rest to map 1.</summary>
    static void PaintValley(TerrainData data, Texture noise)
    {
        var control0 = data.GetAlphamapTexture(0)!;
        var control1 = data.GetAlphamapTexture(1)!;
        Span<float> w = stackalloc float[8];
        for (int y = 0; y < AlphamapResolution; y++)
        for (int x = 0; x < AlphamapResolution; x++)
        {
            float u = x / (AlphamapResolution - 1f), v = y / (AlphamapResolution - 1f);
            float h = data.GetInterpolatedHeight(u, v) / ValleySize.Y;
            float steep = 1f - data.GetInterpolatedNormal(u, v).Y;
            float n1 = Sample(noise, u * 5f, v * 5f), n2 = Sample(noise, u * 7f + 0.5f, v * 3f + 0.25f);
            w[0] = 0.7f;                                                        // fresh snow
            w[1] = Math.Clamp((n1 - 0.45f) * 3f, 0f, 1f) * 0.6f;               // wind-packed snow
            w[2] = Math.Clamp(steep * 2.5f - 0.7f, 0f, 1f) * 0.45f;            // rock on the steep
            w[3] = Math.Clamp((n2 - 0.5f) * 2.5f, 0f, 1f) * 0.6f;              // blue shadow snow
            w[4] = Math.Clamp((0.1f - h) * 20f, 0f, 1f) * Math.Clamp((n2 - 0.3f) * 4f, 0f, 1f) * 2.5f; // glacier ice on the floor
            w[5] = Band(h, 0.06f, 0.34f) * Math.Clamp((n1 - 0.3f) * 4f, 0f, 1f) * 2.2f; // pine needles on the low slopes
            w[6] = Math.Clamp((h - 0.38f) * 4f, 0f, 1f) * 2f;                  // sunlit crests
            w[7] = Band(h, 0.22f, 0.45f) * Math.Clamp((n2 - 0.45f) * 4f, 0f, 1f) * 2f; // lilac dusk drifts
            float sum = 0f;
            for (int i = 0; i < 8; i++) sum += w[i];
            for (int i = 0; i < 8; i++) w[i] /= sum;
            control0.SetPixel(x, y, new Color(w[0], w[1], w[2], w[3]));
            control1.SetPixel(x, y, new Color(w[4], w[5], w[6], w[7]));
        }
    }

    static TerrainLayer[] ValleyLayers() =>
    [
        Layer("fresh snow", "#FFFFFF", "#D8E6F4", 14f, 81),
        Layer("packed snow", "#E3ECF6", "#B5C8DE", 9f, 82),
        Layer("rock", "#8C8F98", "#4F535E", 7f, 83),
        Layer("shadow snow", "#C8D8F2", "#9FB6DC", 16f, 84),
        Layer("glacier ice", "#8FE6F7", "#2FA6D6", 11f, 85),
        Layer("pine needles", "#3E8A5A", "#1F4A32", 6f, 86),
        Layer("sunlit crest", "#FFE6D2", "#F4B9A4", 18f, 87),
        Layer("dusk drift", "#D4C2F2", "#9A85D0", 13f, 88),
    ];

    static TerrainLayer[] RidgeLayers() =>
    [
        Layer("ridge snow", "#FAFCFF", "#D6E2F0", 20f, 91),
        Layer("ridge rock", "#7D7F8A", "#44464F", 9f, 92),
        Layer("ridge shadow", "#BFD0EE", "#8FA8D4", 24f, 93),
        Layer("ridge ice", "#B4EAF8", "#6CC2E2", 14f, 94),
    ];

    static TerrainLayer Layer(string name, string light, string dark, float tile, int seed) => new()
    {
        Name = name,
        DiffuseTexture = Texture.Noise(name, 64, Color.FromHex(light), Color.FromHex(dark), cells: 6, seed: seed),
        NormalMapTexture = Texture.Noise(name + " normal", 32, new Color(0.5f, 0.5f, 1f), new Color(0.55f, 0.45f, 1f), cells: 4, seed: seed + 100),
        MaskMapTexture = Texture.Solid(new Color(0f, 1f, 0f, 0.3f)),
        NormalScale = 1f,
        TileSize = new Vector2(tile, tile),
        Specular = new Color(0.2f, 0.22f, 0.25f, 1f),
        Metallic = 0f,
        Smoothness = 0.3f,
    };

    static Color Weights(float a, float b, float c, float d)
    {
        float sum = a + b + c + d;
        return new Color(a / sum, b / sum, c / sum, d / sum);
    }

    static float Band(float x, float from, float to) => Smooth(from - 0.06f, from, x) * (1f - Smooth(to, to + 0.06f, x));

    static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>The red channel of a tiling noise texture, bilinear, at (u, v) in texture repeats.</summary>
    static float Sample(Texture t, float u, float v)
    {
        float fx = (u - MathF.Floor(u)) * t.Width - 0.5f, fy = (v - MathF.Floor(v)) * t.Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        float a = Texel(t, x0, y0), b = Texel(t, x0 + 1, y0), c = Texel(t, x0, y0 + 1), d = Texel(t, x0 + 1, y0 + 1);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    static float Texel(Texture t, int x, int y) => t.GetPixel(((x % t.Width) + t.Width) % t.Width, ((y % t.Height) + t.Height) % t.Height).R;
}
