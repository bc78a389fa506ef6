using Letterfrost.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// Uploads each mesh once, keyed by the data object. A mesh not drawn for a while (its scene is gone)
/// is freed; drawing it again uploads it again.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    public const int UnusedFrames = 600;

    sealed class Entry
    {
        public RlMesh Mesh;
        public long LastUsed;
        public bool Pinned;
    }

    readonly Dictionary<MeshData, Entry> meshes = new(ReferenceEqualityComparer.Instance);
    long frame;

    public int Count => meshes.Count;

    public RlMesh Get(MeshData data)
    {
        if (!meshes.TryGetValue(data, out var e))
        {
            e = new Entry { Mesh = Upload(data) };
            meshes[data] = e;
        }
        e.LastUsed = frame;
        return e.Mesh;
    }

    /// <summary>A mesh the renderer itself keeps (the sky dome): never freed while it lives.</summary>
    public RlMesh Pin(MeshData data)
    {
        var m = Get(data);
        meshes[data].Pinned = true;
        return m;
    }

    /// <summary>Counts a frame; now and then frees meshes left unused.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var kv in meshes)
        {
            if (kv.Value.Pinned || frame - kv.Value.LastUsed < UnusedFrames) continue;
            Raylib.UnloadMesh(kv.Value.Mesh);
            meshes.Remove(kv.Key);
        }
    }

    public static RlMesh Upload(MeshData data)
    {
        var mesh = new RlMesh { VertexCount = data.Vertices.Length, TriangleCount = data.TriangleCount };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(data.Vertices.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(data.Vertices.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(data.Vertices.Length * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(1, data.Indices.Length) * sizeof(ushort)));
        for (int i = 0; i < data.Vertices.Length; i++)
        {
            var v = data.Vertices[i];
            var n = data.Normals[i];
            var uv = data.Uvs[i];
            mesh.Vertices[i * 3] = v.X; mesh.Vertices[i * 3 + 1] = v.Y; mesh.Vertices[i * 3 + 2] = v.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
            mesh.TexCoords[i * 2] = uv.X; mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        for (int i = 0; i < data.Indices.Length; i++) mesh.Indices[i] = data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var e in meshes.Values) Raylib.UnloadMesh(e.Mesh);
        meshes.Clear();
    }
}
