using Letterfrost.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;
using Raylib_cs;

namespace Letterfrost.Desktop.Rendering;

/// <summary>Uploads each mesh once and keeps it for as long as the renderer lives, keyed by the data object.</summary>
internal sealed unsafe class MeshCache : IDisposable
{
    readonly Dictionary<MeshData, RlMesh> meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => meshes.Count;

    public RlMesh Get(MeshData data)
    {
        if (meshes.TryGetValue(data, out var m)) return m;
        m = Upload(data);
        meshes[data] = m;
        return m;
    }

    /// <summary>Drops a mesh whose data changed (a terrain that was reshaped).</summary>
    public void Forget(MeshData data)
    {
        if (!meshes.Remove(data, out var m)) return;
        Raylib.UnloadMesh(m);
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
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        meshes.Clear();
    }
}
