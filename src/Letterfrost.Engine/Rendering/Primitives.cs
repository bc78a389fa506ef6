/*
 * Builds the basic shapes as MeshData, each call filling a fresh MeshBuilder and ending in Build.
 * Box and Wedge leave the geometry to the builder, while the other shapes add vertices in a fixed
 * loop order and then join them by index, so a change to a vertex loop must be matched in the
 * index arithmetic after it. Each hand-made triangle is passed with the direction it should face.
 * Nothing is cached here, so a caller that wants to share a mesh must keep it.
 */
using System.Numerics;

namespace Letterfrost.Engine.Rendering;

/// <summary>The unit primitives; each fits a 1 × 1 × 1 box centred at the origin.</summary>
internal static class Primitives
{
    public static MeshData Box() => new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Quaternion.Identity).Build("Box");

    public static MeshData Wedge() => new MeshBuilder().AddWedge(Vector3.Zero, Vector3.One, Quaternion.Identity).Build("Wedge");

    /// <summary>A 1 × 1 square in the xz plane facing +y, split into <paramref name="cells"/> × <paramref name="cells"/> quads.</summary>
    public static MeshData Plane(int cells)
    {
        // The upper limit keeps the grid within 16-bit indices: 250 cells make 251 × 251 = 63,001
        // vertices of the 65,536 allowed.
        cells = Math.Clamp(cells, 1, 250);
        var b = new MeshBuilder();
        for (int z = 0; z <= cells; z++)
        for (int x = 0; x <= cells; x++)
        {
            float u = x / (float)cells, v = z / (float)cells;
            b.AddRaw(new Vector3(u - 0.5f, 0, v - 0.5f), Vector3.UnitY, new Vector2(u, 1 - v));
        }
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
        for (int x = 0; x < cells; x++)
        {
            // With 2 cells, row is 3, so the last quad (x = 1, z = 1) has i = 4 and joins vertices
            // 4, 5, 8 and 7.
            int i = z * row + x;
            b.AddRawTriangle(i, i + 1, i + row + 1, Vector3.UnitY);
            b.AddRawTriangle(i, i + row + 1, i + row, Vector3.UnitY);
        }
        return b.Build("Plane");
    }

    /// <summary>A sphere of diameter 1 with smooth normals.</summary>
    public static MeshData Sphere(int rings, int slices)
    {
        rings = Math.Clamp(rings, 3, 128);
        slices = Math.Clamp(slices, 3, 128);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            // The extra last column repeats the first one's position with u = 1 instead of 0, so
            // the texture does not run backwards across the closing quad.
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2 * MathF.PI * s / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddRaw(n * 0.5f, n, new Vector2(s / (float)slices, r / (float)rings));
            }
        }
        int row = slices + 1;
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < slices; s++)
        {
            int i = r * row + s;
            var outward = Center(r + 0.5f, s + 0.5f, rings, slices);
            // A pole's row is all one point, so one triangle of each quad touching it would have
            // no area and is skipped; 3 rings and 3 slices leave 12 triangles.
            if (r > 0) b.AddRawTriangle(i, i + 1, i + row + 1, outward);
            if (r < rings - 1) b.AddRawTriangle(i, i + row + 1, i + row, outward);
        }
        return b.Build("Sphere");
    }

    /// <summary>A cylinder of height 1 and diameter 1 along y, with flat caps.</summary>
    public static MeshData Cylinder(int slices)
    {
        slices = Math.Clamp(slices, 3, 128);
        var b = new MeshBuilder();
        for (int s = 0; s <= slices; s++)
        {
            float theta = 2 * MathF.PI * s / slices;
            var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            float u = s / (float)slices;
            b.AddRaw(n * 0.5f + new Vector3(0, -0.5f, 0), n, new Vector2(u, 1));
            b.AddRaw(n * 0.5f + new Vector3(0, 0.5f, 0), n, new Vector2(u, 0));
        }
        for (int s = 0; s < slices; s++)
        {
            // Vertices alternate bottom, top, so i is the bottom one of this step and i + 2 the
            // next.
            int i = s * 2;
            float mid = 2 * MathF.PI * (s + 0.5f) / slices;
            var outward = new Vector3(MathF.Cos(mid), 0, MathF.Sin(mid));
            b.AddRawTriangle(i, i + 2, i + 3, outward);
            b.AddRawTriangle(i, i + 3, i + 1, outward);
        }
        // Caps need their own vertices, as the side's normals point outward rather than up or
        // down.
        foreach (var y in new[] { -0.5f, 0.5f })
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            // Read before the centre is added, so it is the centre's own index: 10 for the first
            // cap with 4 slices, 16 for the second.
            int center = b.VertexCount;
            b.AddRaw(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2 * MathF.PI * s / slices;
                float c = MathF.Cos(theta), sn = MathF.Sin(theta);
                b.AddRaw(new Vector3(c * 0.5f, y, sn * 0.5f), n, new Vector2(0.5f + c * 0.5f, 0.5f + sn * 0.5f));
            }
            for (int s = 0; s < slices; s++) b.AddRawTriangle(center, center + 1 + s, center + 2 + s, n);
        }
        return b.Build("Cylinder");
    }

    /// <summary>
    /// Fractional steps are allowed: r + 0.5 and s + 0.5 give the unit direction through the middle
    /// of a quad.
    /// </summary>
    static Vector3 Center(float r, float s, int rings, int slices)
    {
        float phi = MathF.PI * r / rings, theta = 2 * MathF.PI * s / slices;
        return new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
    }
}
