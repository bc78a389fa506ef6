namespace Letterfrost.Engine.Rendering;

/// <summary>What a mesh is: one of the unit primitives, or geometry built from data.</summary>
public enum MeshKind
{
    Box,
    Sphere,
    Cylinder,
    Plane,
    Wedge,
    Custom,
}
