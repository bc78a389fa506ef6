using System.Numerics;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// Builds meshes from boxes, wedges and quads (letters, props), and the unit primitives. Every face is
/// wound from the normal it is given, so a builder cannot produce an inside-out face by mistake.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();
    readonly List<ushort> indices = new();

    public int VertexCount => vertices.Count;

    /// <summary>A mesh of the given boxes; texture coordinates run one unit per world unit on each face.</summary>
    public static MeshData Boxes(string name, params BoxShape[] boxes)
    {
        var b = new MeshBuilder();
        foreach (var box in boxes) b.AddBox(box.Center, box.Size, box.Rotation);
        return b.Build(name);
    }

    /// <summary>A quad p0 p1 p2 p3 (in order around its edge) facing <paramref name="normal"/>.</summary>
    public MeshBuilder AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        var n = Vector3.Normalize(normal);
        var start = Reserve(4);
        Add(p0, n, uv0);
        Add(p1, n, uv1);
        Add(p2, n, uv2);
        Add(p3, n, uv3);
        AddTriangleFacing(start, start + 1, start + 2, n);
        AddTriangleFacing(start, start + 2, start + 3, n);
        return this;
    }

    /// <summary>A triangle facing <paramref name="normal"/>, flat shaded.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var n = Vector3.Normalize(normal);
        var start = Reserve(3);
        Add(a, n, uvA);
        Add(b, n, uvB);
        Add(c, n, uvC);
        AddTriangleFacing(start, start + 1, start + 2, n);
        return this;
    }

    /// <summary>A box of full size <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        for (int sign = -1; sign <= 1; sign += 2)
        {
            // Face axis, then the two axes that span the face.
            var n = Axis(axis) * sign;
            var u = Axis((axis + 1) % 3);
            var v = Axis((axis + 2) % 3);
            float hn = Component(h, axis), hu = Component(h, (axis + 1) % 3), hv = Component(h, (axis + 2) % 3);
            float su = hu * 2, sv = hv * 2;
            var c = n * hn;
            var p0 = c - u * hu - v * hv;
            var p1 = c + u * hu - v * hv;
            var p2 = c + u * hu + v * hv;
            var p3 = c - u * hu + v * hv;
            AddQuad(Place(p0), Place(p1), Place(p2), Place(p3), Vector3.Transform(n, rotation),
                new Vector2(0, sv), new Vector2(su, sv), new Vector2(su, 0), new Vector2(0, 0));
        }
        return this;

        Vector3 Place(Vector3 p) => center + Vector3.Transform(p, rotation);
    }

    /// <summary>
    /// A ramp of full size <paramref name="size"/>: its floor spans the box, its back wall stands at +z,
    /// and the slope rises from the front bottom edge (−z) to the back top edge (+z).
    /// </summary>
    public MeshBuilder AddWedge(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        Vector3 N(Vector3 n) => Vector3.Transform(Vector3.Normalize(n), rotation);
        var a = P(-1, -1, -1); var b = P(1, -1, -1); var c = P(1, -1, 1); var d = P(-1, -1, 1);
        var e = P(-1, 1, 1); var f = P(1, 1, 1);
        float sx = size.X, sz = size.Z, sy = size.Y;
        float slope = MathF.Sqrt(sy * sy + sz * sz);
        AddQuad(a, b, c, d, N(-Vector3.UnitY), new(0, 0), new(sx, 0), new(sx, sz), new(0, sz));
        AddQuad(d, c, f, e, N(Vector3.UnitZ), new(0, sy), new(sx, sy), new(sx, 0), new(0, 0));
        AddQuad(a, b, f, e, N(new Vector3(0, size.Z, -size.Y)), new(0, slope), new(sx, slope), new(sx, 0), new(0, 0));
        AddTriangle(a, d, e, N(-Vector3.UnitX), new(0, sy), new(sz, sy), new(sz, 0));
        AddTriangle(b, c, f, N(Vector3.UnitX), new(0, sy), new(sz, sy), new(sz, 0));
        return this;
    }

    /// <summary>Adds another mesh's triangles, moved by <paramref name="transform"/>.</summary>
    public MeshBuilder AddMesh(MeshData mesh, Matrix4x4 transform)
    {
        var start = Reserve(mesh.Vertices.Length);
        for (int i = 0; i < mesh.Vertices.Length; i++)
            Add(Vector3.Transform(mesh.Vertices[i], transform), Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], transform)), mesh.Uvs[i]);
        bool flip = transform.GetDeterminant() < 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            indices.Add((ushort)(start + mesh.Indices[i]));
            indices.Add((ushort)(start + mesh.Indices[i + (flip ? 2 : 1)]));
            indices.Add((ushort)(start + mesh.Indices[i + (flip ? 1 : 2)]));
        }
        return this;
    }

    public MeshData Build(string name = "mesh") =>
        new(vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), name);

    int Reserve(int count)
    {
        if (vertices.Count + count > MeshData.MaxVertices)
            throw new InvalidOperationException($"A mesh holds at most {MeshData.MaxVertices} vertices; split it into several objects.");
        return vertices.Count;
    }

    void Add(Vector3 p, Vector3 n, Vector2 uv)
    {
        vertices.Add(p);
        normals.Add(n);
        uvs.Add(uv);
    }

    void AddTriangleFacing(int a, int b, int c, Vector3 normal)
    {
        var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        indices.Add((ushort)a);
        if (Vector3.Dot(face, normal) >= 0)
        {
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }
        else
        {
            indices.Add((ushort)c);
            indices.Add((ushort)b);
        }
    }

    internal void AddRaw(Vector3 p, Vector3 n, Vector2 uv) => Add(p, n, uv);

    internal void AddRawTriangle(int a, int b, int c, Vector3 outward) => AddTriangleFacing(a, b, c, outward);

    static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
