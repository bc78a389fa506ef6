/*
 * Checks mesh geometry on the plain vertex, normal and index arrays: the primitives, a mesh merged
 * from two boxes, two letters, and the size limit of the builder. Meshes lists the cases by name
 * with whether each is convex, and Get turns a name into its data.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Game.Content;

namespace Letterfrost.Desktop.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string, bool> Meshes => new()
    {
        { "Box", true }, { "Sphere", true }, { "Cylinder", true }, { "Wedge", true }, { "Plane", false }, { "LetterA", false }, { "LetterM", false },
    };

    /// <summary>
    /// A name without an arm of its own falls through to the letter M, so a new row in Meshes needs
    /// an arm here, or it would only test M again.
    /// </summary>
    static MeshData Get(string name) => name switch
    {
        "Box" => Mesh.Box.Data,
        "Sphere" => Mesh.Sphere.Data,
        "Cylinder" => Mesh.Cylinder.Data,
        "Wedge" => Mesh.Wedge.Data,
        "Plane" => Mesh.CreatePlane(4).Data,
        "LetterA" => LetterTemplates.BuildMesh("A").Data,
        _ => LetterTemplates.BuildMesh("M").Data,
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_winds_toward_its_normal_and_convex_ones_face_outward(string name, bool convex)
    {
        var m = Get(name);
        var centre = m.BoundsCenter;
        Assert.True(m.TriangleCount > 0);
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Vertices[m.Indices[i]];
            var b = m.Vertices[m.Indices[i + 1]];
            var c = m.Vertices[m.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area in length, so a triangle this thin
            // has no direction worth checking.
            if (face.LengthSquared() < 1e-12f) continue;
            var normal = m.Normals[m.Indices[i]] + m.Normals[m.Indices[i + 1]] + m.Normals[m.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{name}: triangle {i / 3} winds against its normal");
            // Seen from the centre of a convex mesh, each face points away; the small negative
            // allowance takes up rounding. Planes and letters are not held to this.
            if (convex) Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > -1e-5f, $"{name}: triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void Unit_primitives_fit_the_unit_box_and_boxes_keep_their_size()
    {
        foreach (var m in new[] { Mesh.Box, Mesh.Sphere, Mesh.Cylinder, Mesh.Wedge })
        {
            Assert.True(Vector3.Distance(m.Data.BoundsSize, Vector3.One) < 1e-4f, $"{m}: {m.Data.BoundsSize}");
            Assert.True(m.Data.BoundsCenter.Length() < 1e-4f, $"{m}: centre {m.Data.BoundsCenter}");
        }
        var boxes = MeshBuilder.Boxes("two", new BoxShape(new Vector3(-1, 0, 0), new Vector3(1, 2, 3)), new BoxShape(new Vector3(2, 0, 0), Vector3.One));
        // The first box reaches from -1 - 0.5 in x and spans ±1 in y and ±1.5 in z; the second
        // ends at 2 + 0.5 in x.
        Assert.Equal(new Vector3(-1.5f, -1f, -1.5f), boxes.BoundsMin);
        Assert.Equal(new Vector3(2.5f, 1f, 1.5f), boxes.BoundsMax);
        // Each box has 24 vertices, four for each of its six faces, since corners are not shared
        // between faces.
        Assert.Equal(48, boxes.Vertices.Length);
    }

    [Fact]
    public void A_mesh_past_16_bit_indices_is_refused_with_a_clear_message()
    {
        var b = new MeshBuilder();
        var e = Assert.Throws<InvalidOperationException>(() =>
        {
            // At 24 vertices a box, 2730 boxes make 65520 vertices and the next one passes 65536,
            // so 3000 are more than enough.
            for (int i = 0; i < 3000; i++) b.AddBox(new Vector3(i, 0, 0), Vector3.One, Quaternion.Identity);
        });
        Assert.Contains("65536", e.Message);
    }
}
