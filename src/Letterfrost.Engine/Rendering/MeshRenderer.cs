using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Rendering;

/// <summary>
/// Draws a mesh with its materials: element 0 is the first material, and each further material draws
/// the whole mesh again as another pass (an overlay such as frost). The array <see cref="Materials"/>
/// returns is the renderer's own: change an element and the next frame shows it; assigning an array
/// stores a copy of it.
/// </summary>
public sealed class MeshRenderer : Component
{
    Material[] materials = [];

    public MeshRenderer() { }

    public MeshRenderer(Mesh mesh, params Material[] materials)
    {
        Mesh = mesh;
        Materials = materials;
    }

    public Mesh? Mesh { get; set; }

    public Material[] Materials
    {
        get => materials;
        set => materials = value is null ? [] : (Material[])value.Clone();
    }

    /// <summary>The first material; setting it replaces element 0 (or makes the list when it is empty).</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value is null) { materials = []; return; }
            if (materials.Length == 0) materials = [value];
            else materials[0] = value;
        }
    }
}
