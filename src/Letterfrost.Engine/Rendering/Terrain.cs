using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// A heightmapped ground drawn from its <see cref="TerrainData"/> with <see cref="MaterialTemplate"/>.
/// Its corner (0, 0) sits at the object's world position and it spreads over +x and +z.
/// </summary>
public sealed class Terrain : Component
{
    public TerrainData? TerrainData { get; set; }

    /// <summary>The material the terrain draws with (shader <see cref="ShaderNames.SnowTerrain"/>).</summary>
    public Material? MaterialTemplate { get; set; }

    /// <summary>Scales the bounds used to decide whether the terrain is in view; widen it for shaders that move vertices.</summary>
    public Vector3 CullingBoundsMultiplier { get; set; } = Vector3.One;

    /// <summary>The ground height in world units under a world position (the terrain's own y added).</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (TerrainData is null) return 0f;
        var origin = Transform.Position;
        var size = TerrainData.Size;
        float u = size.X > 0 ? (worldPosition.X - origin.X) / size.X : 0f;
        float v = size.Z > 0 ? (worldPosition.Z - origin.Z) / size.Z : 0f;
        return origin.Y + TerrainData.GetInterpolatedHeight(u, v);
    }
}
