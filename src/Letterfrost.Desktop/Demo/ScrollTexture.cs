using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Desktop.Demo;

/// <summary>Slides a texture property's offset on the first material of its renderer (the ice's surface).</summary>
public sealed class ScrollTexture : Behaviour
{
    public string Property = "_BumpMap";
    public Vector2 Speed = new(0.05f, 0f);
    MeshRenderer? meshRenderer;

    protected internal override void Start() => meshRenderer = GetComponent<MeshRenderer>();

    protected internal override void Update()
    {
        var m = meshRenderer?.Material;
        if (m is null) return;
        m.SetTextureOffset(Property, m.GetTextureOffset(Property) + Speed * Time.DeltaTime);
    }
}
