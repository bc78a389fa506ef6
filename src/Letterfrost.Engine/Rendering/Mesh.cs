namespace Letterfrost.Engine.Rendering;

/// <summary>
/// Geometry a <see cref="MeshRenderer"/> draws: a unit primitive (each fits a 1 × 1 × 1 box centred
/// at the origin; scale the object to size it) or custom data such as a letter built from boxes.
/// Share one Mesh between many renderers: the renderer uploads each Mesh once.
/// </summary>
public sealed class Mesh
{
    static readonly Lazy<Mesh> box = new(() => new Mesh(MeshKind.Box, Primitives.Box()));
    static readonly Lazy<Mesh> sphere = new(() => new Mesh(MeshKind.Sphere, Primitives.Sphere(16, 24)));
    static readonly Lazy<Mesh> lowSphere = new(() => new Mesh(MeshKind.Sphere, Primitives.Sphere(8, 12)));
    static readonly Lazy<Mesh> cylinder = new(() => new Mesh(MeshKind.Cylinder, Primitives.Cylinder(24)));
    static readonly Lazy<Mesh> plane = new(() => new Mesh(MeshKind.Plane, Primitives.Plane(1)));
    static readonly Lazy<Mesh> wedge = new(() => new Mesh(MeshKind.Wedge, Primitives.Wedge()));

    Mesh(MeshKind kind, MeshData data)
    {
        Kind = kind;
        Data = data;
    }

    public MeshKind Kind { get; }
    public MeshData Data { get; }
    public string Name => Data.Name;

    /// <summary>A 1 × 1 × 1 cube.</summary>
    public static Mesh Box => box.Value;

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere => sphere.Value;

    /// <summary>
    /// A sphere of diameter 1 with a quarter of the triangles (8 rings × 12 slices): for scenery whose
    /// outline is soft or small on screen (snow mounds, lumps, flames). On a software rasteriser the
    /// full sphere's 720 triangles, dozens of times a frame, are most of the scene's geometry.
    /// </summary>
    public static Mesh LowSphere => lowSphere.Value;

    /// <summary>A cylinder along y, height 1, diameter 1.</summary>
    public static Mesh Cylinder => cylinder.Value;

    /// <summary>A 1 × 1 square in the xz plane, facing +y.</summary>
    public static Mesh Plane => plane.Value;

    /// <summary>A ramp in the unit box rising toward +z.</summary>
    public static Mesh Wedge => wedge.Value;

    public static Mesh CreateSphere(int rings, int slices) => new(MeshKind.Sphere, Primitives.Sphere(rings, slices));

    public static Mesh CreateCylinder(int slices) => new(MeshKind.Cylinder, Primitives.Cylinder(slices));

    /// <summary>A plane split into cells, for surfaces that bend in a shader.</summary>
    public static Mesh CreatePlane(int cells) => new(MeshKind.Plane, Primitives.Plane(cells));

    public static Mesh FromData(MeshData data) => new(MeshKind.Custom, data);

    public static Mesh FromBoxes(string name, params BoxShape[] boxes) => FromData(MeshBuilder.Boxes(name, boxes));

    public override string ToString() => $"{Kind} '{Name}'";
}
