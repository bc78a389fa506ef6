/*
 * Builds the demo's terrain in code. Build fills a height grid from the distance to the centre
 * line and a sine pattern, then paints snow and rock weights from the stored result. The heights
 * must be set before painting, because height and slope are read back from the terrain data.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Desktop.Demo;

/// <summary>Snowy hills either side of the track, with rock showing on the steeper, higher ground.</summary>
internal static class DemoTerrain
{
    public static Terrain Build(Scene scene)
    {
        const int res = 129;
        var data = new TerrainData(res) { Size = new Vector3(160f, 16f, 240f), AlphamapResolution = 128 };
        data.TerrainLayers =
        [
            new TerrainLayer { Name = "snow", DiffuseTexture = Texture.Noise("snow layer", 128, DemoLook.SnowShade, DemoLook.SnowBright, 6, 5), TileSize = new Vector2(12, 12) },
            new TerrainLayer { Name = "rock", DiffuseTexture = Texture.Noise("rock layer", 128, new Color(0.38f, 0.42f, 0.5f), new Color(0.62f, 0.66f, 0.74f), 8, 9), TileSize = new Vector2(8, 8) },
        ];
        var heights = new float[res, res];
        for (int y = 0; y < res; y++)
        for (int x = 0; x < res; x++)
        {
            float u = x / (res - 1f), v = y / (res - 1f);
            // World distance from the centre line: 0 at u = 0.5, 80 at either edge. Smooth keeps
            // the ground flat up to 6 and lets the hills reach full strength from 45.
            float fromTrack = MathF.Abs(u - 0.5f) * data.Size.X;
            float rise = Smooth(6f, 45f, fromTrack);
            float n = TextureNoiseSample(u * 3f, v * 4f);
            // n stays within 0 to 1, so where rise is 1 the height is 35% to 100% of the maximum.
            heights[y, x] = rise * (0.35f + 0.65f * n);
        }
        data.SetHeights(0, 0, heights);
        int a = data.AlphamapResolution;
        for (int y = 0; y < a; y++)
        for (int x = 0; x < a; x++)
        {
            float u = x / (a - 1f), v = y / (a - 1f);
            float h = data.GetInterpolatedHeight(u, v) / data.Size.Y;
            float slope = 1f - data.GetInterpolatedNormal(u, v).Y;
            // For h = 0.75 and slope = 0.05 this is (0.6 + 0.25) * 0.85 = 0.7225. The last factor
            // leaves at least 15% snow everywhere.
            float rock = Math.Clamp((h - 0.55f) * 3f + slope * 5f, 0f, 1f) * 0.85f;
            data.SetAlphamapWeight(x, y, 0, 1f - rock);
            data.SetAlphamapWeight(x, y, 1, rock);
        }
        var obj = scene.CreateObject("Terrain", null, new Vector3(-data.Size.X / 2, -0.6f, -30f));
        var material = new Material(ShaderNames.SnowTerrain, "snow terrain");
        return obj.AddComponent(new Terrain { TerrainData = data, MaterialTemplate = material });
    }

    static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    // Cheap smooth hills: a few sines, so the demo needs no noise table of its own.
    static float TextureNoiseSample(float x, float y) =>
        0.5f + 0.25f * MathF.Sin(x * 2.1f + 1.3f) * MathF.Cos(y * 1.7f) + 0.25f * MathF.Sin(x * 4.3f + y * 3.1f);
}
