/*
 * Builds the scene that the snow terrain tests share. The constructor first prepares the material
 * and the data of both terrains, places the other terrain, then adds the snow object and runs one
 * frame, so a finished rig has already been through the behaviour's set-up. Layers and Heights
 * derive their values from indices, which lets a test compute what it expects.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Scenery;

namespace Letterfrost.Game.Tests.Scenery;

/// <summary>A loaded scene with a snow terrain carrying the mirror behaviour, and a second terrain to mirror.</summary>
internal sealed class SnowTerrainRig
{
    /// <summary>
    /// Own and other differ in each component of position and size, so a value taken from the wrong
    /// terrain fails an assert.
    /// </summary>
    public static readonly Vector3 OwnPosition = new(-5, 1, 3);
    public static readonly Vector3 OwnSize = new(40, 8, 60);
    public static readonly Vector3 OtherPosition = new(20, -2, 7);
    public static readonly Vector3 OtherSize = new(80, 20, 90);

    public readonly Harness H = new();
    public readonly Terrain Own;
    public readonly Terrain Other;
    public readonly Nivo_SnowTerrain Snow;
    public readonly Material Material = new(ShaderNames.SnowTerrain, "snow terrain");

    public SnowTerrainRig(int layerCount = 2, int ownRez = 9, int otherRez = 17, bool avoidCulling = false, Action<Material>? before = null)
    {
        // Runs before either terrain exists, so what it puts on the material is there ahead of the
        // set-up.
        before?.Invoke(Material);
        var ownData = new TerrainData(ownRez) { Size = OwnSize, TerrainLayers = Layers(layerCount) };
        ownData.SetHeights(0, 0, Heights(ownRez, 0.25f));
        var otherData = new TerrainData(otherRez) { Size = OtherSize, BaseMapResolution = 256, AlphamapResolution = 32 };
        otherData.SetHeights(0, 0, Heights(otherRez, 0.75f));

        var otherObject = H.Scene.CreateObject("Other", null, OtherPosition);
        Other = otherObject.AddComponent(new Terrain { TerrainData = otherData, MaterialTemplate = new Material(ShaderNames.SnowTerrain) });

        // The object gets its place, terrain and behaviour before AddRoot, so the behaviour finds
        // its data and material in place once it is enabled.
        var obj = new SceneObject("Snow");
        obj.Transform.LocalPosition = OwnPosition;
        Own = obj.AddComponent(new Terrain { TerrainData = ownData, MaterialTemplate = Material });
        Snow = obj.AddComponent(new Nivo_SnowTerrain { terrainToCopy = Other, avoidCulling = avoidCulling });
        H.Scene.AddRoot(obj);
        H.Frames(1);
    }

    public TerrainData OwnData => Own.TerrainData!;

    public static TerrainLayer[] Layers(int count)
    {
        var layers = new TerrainLayer[count];
        for (int i = 0; i < count; i++)
        {
            // Layer 4, for example, gets NormalScale 4.5, tile size (4, 5), offset (6, 7) and
            // Metallic 0.25.
            layers[i] = new TerrainLayer
            {
                Name = $"layer {i}",
                DiffuseTexture = Texture.Create($"diffuse {i}", 4, 4),
                NormalMapTexture = Texture.Create($"normal {i}", 4, 4),
                MaskMapTexture = Texture.Create($"mask {i}", 4, 4),
                NormalScale = 0.5f + i,
                TileSize = new Vector2(i, i + 1),
                TileOffset = new Vector2(i + 2, i + 3),
                Specular = new Color(i / 10f, i / 20f, i / 30f, 0.5f),
                Metallic = i / 16f,
            };
        }
        return layers;
    }

    /// <summary>A grid of distinct samples around <paramref name="level"/>, so a wrong copy shows.</summary>
    public static float[,] Heights(int rez, float level)
    {
        var h = new float[rez, rez];
        // The double weight on y makes a transposed copy differ. The added part stays below 3/16:
        // with rez 9 and level 0.25 the last sample is 0.25 + 24/144, about 0.417.
        for (int y = 0; y < rez; y++)
        for (int x = 0; x < rez; x++) h[y, x] = level + (x + 2 * y) / (16f * rez);
        return h;
    }

    public float[,] OwnHeights() => OwnData.GetHeights(0, 0, OwnData.HeightmapResolution, OwnData.HeightmapResolution);
}
