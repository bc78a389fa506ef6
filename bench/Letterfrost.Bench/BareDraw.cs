/*
 * Snapshots a scene's meshes into draw lists and replays them with plain raylib calls, giving
 * other timings something to compare against. Capture rebuilds the lists, the triangle count and
 * the camera; Frame only reads them, so Capture comes first and again whenever poses should
 * change. Uploads and terrain grids outlive a capture. Construction, Capture, Frame and Dispose
 * all need raylib's window to be open.
 */
using System.Numerics;
using Letterfrost.Desktop.Rendering;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Raylib_cs;
using EngineMesh = Letterfrost.Engine.Rendering.Mesh;

namespace Letterfrost.Bench;

/// <summary>
/// The yardstick: the meshes the scene shows, at the poses it shows them, drawn by raylib alone with
/// its default material (terrain and sky dome included, nothing else). Meshes are uploaded once.
/// </summary>
internal sealed class BareDraw : IDisposable
{
    readonly SceneCollector collector = new();
    /// <summary>
    /// Keyed by object identity, so a MeshData changed in place keeps its first upload.
    /// </summary>
    readonly Dictionary<MeshData, Raylib_cs.Mesh> uploaded = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<TerrainData, MeshData> terrainMeshes = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Entry k of meshes, models and colors together describes one draw; only Add appends, keeping
    /// the three equally long.
    /// </summary>
    readonly List<Raylib_cs.Mesh> meshes = new();
    readonly List<Matrix4x4> models = new();
    readonly List<Raylib_cs.Color> colors = new();
    readonly Raylib_cs.Material material = Raylib.LoadMaterialDefault();
    Camera3D camera;

    public int Draws => meshes.Count;

    public int Triangles { get; private set; }

    /// <summary>Takes the scene's meshes and the main camera as they stand now.</summary>
    public void Capture(Scene scene)
    {
        collector.Collect(scene, RenderPose.Alpha(scene.Time));
        meshes.Clear();
        models.Clear();
        colors.Clear();
        Triangles = 0;
        for (int i = 0; i < collector.Renderers.Count; i++)
        {
            var r = collector.Renderers[i];
            var m = Get(r.Mesh!.Data);
            // One draw per non-null material: a 100-triangle mesh with two materials counts as 2
            // draws and 200 triangles.
            foreach (var mat in r.Materials)
            {
                if (mat is null) continue;
                Add(m, collector.RendererWorlds[i], RlConvert.ToRl(mat.Color));
            }
        }
        foreach (var t in collector.Terrains)
        {
            // Reusing the grid also keeps its identity, without which Get would upload the terrain
            // again at each capture.
            if (!terrainMeshes.TryGetValue(t.TerrainData!, out var grid)) terrainMeshes[t.TerrainData!] = grid = TerrainDrawer.Build(t.TerrainData!);
            Add(Get(grid), Matrix4x4.CreateTranslation(t.Transform.Position), Raylib_cs.Color.White);
        }
        var cam = collector.MainCamera();
        if (cam is null) return;
        // System.Numerics applies the left matrix first, so the sphere grows about its own origin
        // and then moves to the camera; swapped, the offset would be scaled by 400 too.
        Add(Get(EngineMesh.Sphere.Data), Matrix4x4.CreateScale(400) * Matrix4x4.CreateTranslation(cam.Transform.Position), Raylib_cs.Color.SkyBlue);
        var world = collector.RenderWorld(cam.Transform);
        Matrix4x4.Decompose(world, out _, out var rotation, out var position);
        var eye = RlConvert.Mirror(position);
        camera = new Camera3D
        {
            Position = eye,
            Target = eye + RlConvert.Mirror(Vector3.Transform(Vector3.UnitZ, rotation)),
            Up = RlConvert.Mirror(Vector3.Transform(Vector3.UnitY, rotation)),
            FovY = cam.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    Raylib_cs.Mesh Get(MeshData data)
    {
        if (!uploaded.TryGetValue(data, out var m)) uploaded[data] = m = MeshCache.Upload(data);
        return m;
    }

    void Add(Raylib_cs.Mesh mesh, Matrix4x4 world, Raylib_cs.Color color)
    {
        meshes.Add(mesh);
        models.Add(RlConvert.ToRaylibModel(world));
        colors.Add(color);
        Triangles += mesh.TriangleCount;
    }

    /// <summary>One frame of the captured meshes.</summary>
    public unsafe void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.BeginMode3D(camera);
        Rlgl.SetCullFace(0);
        for (int k = 0; k < meshes.Count; k++)
        {
            // Maps is a pointer, so this changes the one material that the draws share; DrawMesh
            // reads the colour during the call, so it must be set first.
            material.Maps[0].Color = colors[k];
            Raylib.DrawMesh(meshes[k], material, models[k]);
        }
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        // The draw lists still hold these handles, so Frame must not run afterwards.
        foreach (var m in uploaded.Values) Raylib.UnloadMesh(m);
        uploaded.Clear();
    }
}
