using System.Numerics;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// Triangle geometry in object space: positions, normals, texture coordinates and 16-bit indices.
/// Front faces wind so that (b − a) × (c − a) points along the outward normal. The renderer uploads a
/// MeshData once and keeps it by identity, so treat it as fixed once it has been drawn.
/// </summary>
public sealed class MeshData
{
    public const int MaxVertices = ushort.MaxValue + 1;

    public MeshData(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, ushort[] indices, string name = "mesh")
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}': {vertices.Length} vertices need as many normals ({normals.Length}) and uvs ({uvs.Length}).");
        if (vertices.Length > MaxVertices)
            throw new ArgumentException($"Mesh '{name}' has {vertices.Length} vertices; 16-bit indices reach {MaxVertices}.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': {indices.Length} indices is not a whole number of triangles.");
        foreach (var i in indices)
            if (i >= vertices.Length) throw new ArgumentException($"Mesh '{name}': index {i} is past the {vertices.Length} vertices.");
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Name = name;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        BoundsMin = vertices.Length == 0 ? Vector3.Zero : min;
        BoundsMax = vertices.Length == 0 ? Vector3.Zero : max;
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;
    public Vector3 BoundsSize => BoundsMax - BoundsMin;
}
