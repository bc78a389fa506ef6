using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Scenery;

/// <summary>
/// On a snow terrain: hands the terrain's material its control maps, size and the layers past the
/// first four, and on request mirrors another terrain (its heights and size, or lies just above it in
/// additive mode) and puts itself back as it was before the first change.
/// </summary>
public sealed class Nivo_SnowTerrain : Behaviour
{
    const int FirstExtraLayer = 4;
    const int LastExtraLayer = 7;
    const float OverlayLift = 0.01f;
    static readonly Vector3 DefaultSize = new(100f, 100f, 100f);

    // Property names per extra layer, index 0 for layer 4; made once so the set-up builds no strings.
    static readonly string[] NormalNames = Names("_Normal", "");
    static readonly string[] NormalScaleNames = Names("_NormalScale", "");
    static readonly string[] SplatNames = Names("_Splat", "");
    static readonly string[] SplatTileNames = Names("_Splat", "_STn");
    static readonly string[] SpecularNames = Names("_Specular", "");
    static readonly string[] MetallicNames = Names("_Metallic", "");
    static readonly string[] MaskNames = Names("_Mask", "");

    public Terrain? terrainToCopy;
    public bool avoidCulling;
    public Terrain terrainAsset = null!;
    public TerrainData terrainData = null!;
    public TerrainData? terrainDataOld;
    public Vector3 sizeOld = DefaultSize;
    public float[,]? terrainHeightOld;
    public int heightRezOld;
    public Vector3 posOld;
    public Material terrainMaterial = null!;
    public SceneObject? selectGO;
    public bool isSynced;

    protected override void OnEnable() => UpdateTerrainData();

    protected override void Start() => UpdateTerrainData();

    /// <summary>Hands the terrain's material what the snow terrain shader reads from the terrain.</summary>
    public void UpdateTerrainData()
    {
        terrainAsset = GetComponent<Terrain>()!;
        terrainAsset.CullingBoundsMultiplier = avoidCulling ? new Vector3(2f, 2f, 2f) : Vector3.One;
        terrainData = terrainAsset.TerrainData!;
        terrainMaterial = terrainAsset.MaterialTemplate!;

        terrainMaterial.SetTexture("_Control0", terrainData.GetAlphamapTexture(0));
        terrainMaterial.SetTexture("_Control1", terrainData.GetAlphamapTexture(1));
        var size = terrainData.Size;
        terrainMaterial.SetVector("_TerrainScale", new Vector4(size.X, size.Y, size.Z, 0f));
        terrainMaterial.SetFloat("_IST", 1.0f);
        terrainMaterial.EnableKeyword("IS_T");

        var layers = terrainData.TerrainLayers;
        if (layers.Length <= FirstExtraLayer) terrainMaterial.DisableKeyword("USE_COMPLEX_T");
        else terrainMaterial.EnableKeyword("USE_COMPLEX_T");

        // Layers 0 to 3 the terrain renderer hands over itself; past 7 the shader has no slots.
        int last = Math.Min(layers.Length - 1, LastExtraLayer);
        for (int n = FirstExtraLayer; n <= last; n++) SetLayer(n - FirstExtraLayer, layers[n]);
    }

    void SetLayer(int slot, TerrainLayer layer)
    {
        terrainMaterial.SetTexture(NormalNames[slot], layer.NormalMapTexture);
        terrainMaterial.SetFloat(NormalScaleNames[slot], layer.NormalScale);
        terrainMaterial.SetTexture(SplatNames[slot], layer.DiffuseTexture);
        terrainMaterial.SetVector(SplatTileNames[slot], new Vector4(layer.TileSize.X, layer.TileSize.Y, layer.TileOffset.X, layer.TileOffset.Y));
        terrainMaterial.SetColor(SpecularNames[slot], layer.Specular);
        terrainMaterial.SetFloat(MetallicNames[slot], layer.Metallic);
        terrainMaterial.SetTexture(MaskNames[slot], layer.MaskMapTexture);
    }

    /// <summary>Saves the own terrain's heights, size, resolution and place, once until cleared.</summary>
    public void StoreTerrainData()
    {
        if (terrainDataOld is not null) return;
        var data = terrainAsset.TerrainData!;
        terrainDataOld = data;
        int rez = data.HeightmapResolution;
        terrainHeightOld = data.GetHeights(0, 0, rez, rez);
        sizeOld = data.Size;
        heightRezOld = rez;
        posOld = terrainAsset.Transform.Position;
    }

    /// <summary>Forgets the saved state; the saved resolution and place stay as they were.</summary>
    public void ClearTerrainData()
    {
        terrainDataOld = null;
        terrainHeightOld = null;
        isSynced = false;
        sizeOld = DefaultSize;
    }

    /// <summary>Takes the other terrain's heights and size into the own terrain.</summary>
    public void CopyTerrainData()
    {
        if (!HasOtherTerrain(out var other)) return;
        StoreTerrainData();
        var own = terrainAsset.TerrainData!;
        var source = other.TerrainData!;
        int rez = source.HeightmapResolution;
        own.HeightmapResolution = rez;
        own.SetHeights(0, 0, source.GetHeights(0, 0, rez, rez));
        own.Size = source.Size;
    }

    /// <summary>Lays the own terrain just above the other one with its resolutions, in additive mode.</summary>
    public void MoveTerrainSync()
    {
        if (!HasOtherTerrain(out var other))
        {
            SetAdditive(false);
            return;
        }
        isSynced = true;
        terrainAsset.Transform.Position = other.Transform.Position + Vector3.UnitY * OverlayLift;
        var own = terrainAsset.TerrainData!;
        var source = other.TerrainData!;
        own.HeightmapResolution = source.HeightmapResolution;
        own.BaseMapResolution = source.BaseMapResolution;
        own.AlphamapResolution = source.AlphamapResolution;
        SetAdditive(true);
    }

    /// <summary>Puts back what the first copy saved and leaves additive mode; without a saved state it does nothing.</summary>
    public void RevertTerrainData()
    {
        if (terrainDataOld is null) return;
        terrainToCopy = null;
        var data = terrainDataOld;
        terrainAsset.TerrainData = data;
        data.HeightmapResolution = heightRezOld;
        data.Size = sizeOld;
        if (terrainHeightOld is not null) data.SetHeights(0, 0, terrainHeightOld);
        SetAdditive(false);
        terrainAsset.Transform.Position = posOld;
        ClearTerrainData();
    }

    bool HasOtherTerrain(out Terrain other)
    {
        other = terrainToCopy!;
        return terrainToCopy is not null && terrainToCopy != terrainAsset;
    }

    void SetAdditive(bool on)
    {
        terrainMaterial.SetFloat("_ISADD", on ? 1.0f : 0.0f);
        if (on) terrainMaterial.EnableKeyword("IS_ADD");
        else terrainMaterial.DisableKeyword("IS_ADD");
    }

    static string[] Names(string prefix, string suffix)
    {
        var names = new string[LastExtraLayer - FirstExtraLayer + 1];
        for (int i = 0; i < names.Length; i++) names[i] = prefix + (FirstExtraLayer + i) + suffix;
        return names;
    }
}
