using System.Numerics;

namespace Letterfrost.Engine.Rendering;

/// <summary>One surface of a terrain (snow, rock, ...): its textures and how they tile, in world units.</summary>
public sealed class TerrainLayer
{
    public string Name { get; set; } = "layer";
    public Texture? DiffuseTexture { get; set; }
    public Texture? NormalMapTexture { get; set; }
    public float NormalScale { get; set; } = 1f;
    public Texture? MaskMapTexture { get; set; }
    /// <summary>World units covered by one repeat of the textures.</summary>
    public Vector2 TileSize { get; set; } = new(15f, 15f);
    public Vector2 TileOffset { get; set; }
    public Color Specular { get; set; } = Color.Clear;
    public float Metallic { get; set; }
    public float Smoothness { get; set; }
}
