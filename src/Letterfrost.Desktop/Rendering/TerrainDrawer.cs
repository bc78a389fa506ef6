/*
 * Draws heightmap terrains with one shader program, in one or two passes each. Draw gets a cached
 * mesh from MeshFor, which calls Build only when the terrain's data has changed, then fills the
 * layer slots and uniforms and hands over to the static Draw. The st and tint arrays and the
 * program's material maps are shared by all terrains, so each pass must set them before it draws.
 * EndFrame has to run once a frame, since mesh ages are counted in its frames.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using Material = Letterfrost.Engine.Rendering.Material;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// Terrains: a grid mesh built from the heightmap (rebuilt when the data changes), drawn with the snow
/// terrain shader. The base pass blends layers 0..3 by the first control map; with "USE_COMPLEX_T"
/// an added pass blends layers 4..7 by "_Control1". "IS_ADD" draws the whole terrain added onto what
/// lies under it.
/// </summary>
internal sealed unsafe class TerrainDrawer : IDisposable
{
    const int MaxSide = 65;
    static readonly string[] SplatNames = ["_Splat4", "_Splat5", "_Splat6", "_Splat7"];
    static readonly string[] SplatStNames = ["_Splat4_STn", "_Splat5_STn", "_Splat6_STn", "_Splat7_STn"];

    sealed class Entry
    {
        public RlMesh Mesh;
        /// <summary>
        /// -1 means no mesh has been uploaded, so there is none to free; data versions must
        /// therefore be zero or more.
        /// </summary>
        public int Version = -1;
        public TerrainData? Data;
        public long LastUsed;
    }

    long frame;

    readonly Dictionary<Terrain, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly Vector4[] st = new Vector4[4];
    readonly Vector4[] tint = new Vector4[4];
    readonly Material fallback = new(ShaderNames.SnowTerrain, "default snow terrain");
    /// <summary>
    /// -2 marks locations not looked up yet; raylib answers -1 for a missing uniform, so a failed
    /// lookup is not repeated. They are kept for good, so the terrain program must not change.
    /// </summary>
    int locSt = -2, locTint, locSize, locSparkle;
    readonly int[] splatLocs = new int[4];

    public void Draw(List<Terrain> terrains, ShaderLibrary shaders, TextureCache textures)
    {
        if (terrains.Count == 0) return;
        var program = shaders.Terrain;
        if (locSt == -2) FindLocations(program);
        for (int i = 0; i < terrains.Count; i++)
        {
            var terrain = terrains[i];
            var data = terrain.TerrainData!;
            var mesh = MeshFor(terrain, data);
            var material = terrain.MaterialTemplate ?? fallback;
            // Only the position counts: a terrain's rotation and scale do not affect its drawing.
            var model = RlConvert.ToRaylibModel(Matrix4x4.CreateTranslation(terrain.Transform.Position));
            bool add = material.IsKeywordEnabled("IS_ADD");
            var size = data.Size;
            Raylib.SetShaderValue(program.Shader, locSize, size, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(program.Shader, locSparkle, 1f, ShaderUniformDataType.Float);
            // Base pass: layers 0..3 from the data, the first control map.
            var control0 = material.GetTexture("_Control0") ?? data.GetAlphamapTexture(0);
            // All four slots are rewritten even when the data has fewer layers, or a slot would
            // keep the last pass's texture and tiling.
            for (int l = 0; l < 4; l++) SetLayer(l, l < data.TerrainLayers.Length ? data.TerrainLayers[l] : null, program, textures);
            Draw(program, material, textures.Get(control0), mesh, model, add);
            if (!material.IsKeywordEnabled("USE_COMPLEX_T")) continue;
            // Added pass: layers 4..7 as the material was handed them.
            var control1 = material.GetTexture("_Control1") ?? data.GetAlphamapTexture(1);
            if (control1 is null) continue;
            for (int l = 0; l < 4; l++)
            {
                var splat = material.GetTexture(SplatNames[l]);
                program.Material.Maps[1 + l].Texture = textures.Get(splat);
                var v = material.GetVector(SplatStNames[l]);
                st[l] = v == Vector4.Zero ? new Vector4(15, 15, 0, 0) : v;
                // The tint is zero only when the material lacks the property altogether; a
                // property that holds no texture is drawn white with a tint of one.
                tint[l] = splat is null && !material.HasProperty(SplatNames[l]) ? Vector4.Zero : Vector4.One;
            }
            Raylib.SetShaderValue(program.Shader, locSt, st, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(program.Shader, locTint, tint, ShaderUniformDataType.Vec4);
            Draw(program, material, textures.Get(control1), mesh, model, add: true);
        }
    }

    /// <summary>
    /// Fills one slot from a layer, or with white and a zero tint when there is none. The uniforms
    /// are sent only at slot 3, so call it for 0 to 3 in order.
    /// </summary>
    void SetLayer(int l, TerrainLayer? layer, ShaderProgram program, TextureCache textures)
    {
        program.Material.Maps[1 + l].Texture = textures.Get(layer?.DiffuseTexture);
        st[l] = layer is null ? new Vector4(15, 15, 0, 0) : new Vector4(layer.TileSize.X, layer.TileSize.Y, layer.TileOffset.X, layer.TileOffset.Y);
        tint[l] = layer is null ? Vector4.Zero : Vector4.One;
        if (l == 3)
        {
            Raylib.SetShaderValue(program.Shader, locSt, st, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(program.Shader, locTint, tint, ShaderUniformDataType.Vec4);
        }
    }

    static void Draw(ShaderProgram program, Material material, Texture2D control, RlMesh mesh, Matrix4x4 model, bool add)
    {
        program.Material.Maps[0].Texture = control;
        program.Material.Maps[0].Color = RlConvert.ToRl(material.Color);
        if (add)
        {
            // DrawMesh bypasses raylib's batch, so what is batched so far must go out first, or it
            // would be drawn later with the state set here.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            Rlgl.EnableColorBlend();
            Raylib.BeginBlendMode(BlendMode.AddColors);
        }
        Raylib.DrawMesh(mesh, program.Material, model);
        if (add)
        {
            Raylib.EndBlendMode();
            Rlgl.DisableColorBlend();
            Rlgl.EnableDepthMask();
        }
    }

    void FindLocations(ShaderProgram program)
    {
        var s = program.Shader;
        locSt = Raylib.GetShaderLocation(s, "splatST");
        locTint = Raylib.GetShaderLocation(s, "splatTint");
        locSize = Raylib.GetShaderLocation(s, "terrainSize");
        locSparkle = Raylib.GetShaderLocation(s, "sparkle");
        for (int i = 0; i < 4; i++)
        {
            splatLocs[i] = Raylib.GetShaderLocation(s, "splat" + i);
            // DrawMesh binds map i to the sampler at MapDiffuse + i, so splat0 to splat3 read maps
            // 1 to 4 and the control texture keeps map 0. Locs is a pointer, so this write also
            // reaches the program's material.
            s.Locs[(int)ShaderLocationIndex.MapDiffuse + 1 + i] = splatLocs[i];
        }
    }

    RlMesh MeshFor(Terrain terrain, TerrainData data)
    {
        if (!entries.TryGetValue(terrain, out var e))
        {
            e = new Entry();
            entries[terrain] = e;
        }
        e.LastUsed = frame;
        // Both are compared, as another data object may carry the same version number.
        if (e.Version == data.Version && e.Data == data) return e.Mesh;
        if (e.Version >= 0) Raylib.UnloadMesh(e.Mesh);
        e.Mesh = MeshCache.Upload(Build(data));
        e.Version = data.Version;
        e.Data = data;
        return e.Mesh;
    }

    /// <summary>A grid over the terrain's size at most 129 samples a side, heights interpolated from the data.</summary>
    internal static MeshData Build(TerrainData data)
    {
        int side = Math.Min(data.HeightmapResolution, MaxSide);
        var size = data.Size;
        var b = new MeshBuilder();
        for (int z = 0; z < side; z++)
        for (int x = 0; x < side; x++)
        {
            // Needs a side of at least 2. With 65 samples, x = 32 gives u = 32 / 64 = 0.5, and the
            // last sample gives exactly 1, the terrain's edge.
            float u = x / (float)(side - 1), v = z / (float)(side - 1);
            var p = new Vector3(u * size.X, data.GetInterpolatedHeight(u, v), v * size.Z);
            b.AddRaw(p, data.GetInterpolatedNormal(u, v), new Vector2(u, v));
        }
        for (int z = 0; z < side - 1; z++)
        for (int x = 0; x < side - 1; x++)
        {
            // Vertices were added row by row along z: with side 65, the cell at x = 1, z = 2
            // starts at 131, its other corners are 132, 196 and 197, and its triangles share the
            // edge 131 to 197.
            int i = z * side + x;
            b.AddRawTriangle(i, i + 1, i + side + 1, Vector3.UnitY);
            b.AddRawTriangle(i, i + side + 1, i + side, Vector3.UnitY);
        }
        return b.Build("terrain");
    }

    /// <summary>Counts a frame; now and then frees the meshes of terrains no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var kv in entries)
        {
            // Dictionary allows Remove during enumeration in modern .NET. A terrain drawn again
            // later gets a new mesh from MeshFor.
            if (frame - kv.Value.LastUsed < MeshCache.UnusedFrames) continue;
            if (kv.Value.Version >= 0) Raylib.UnloadMesh(kv.Value.Mesh);
            entries.Remove(kv.Key);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values)
            if (e.Version >= 0) Raylib.UnloadMesh(e.Mesh);
        entries.Clear();
    }
}
