using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Scenery;

/// <summary>
/// Slides the "_IceTex" texture of its renderer's first material, a step every second physics step.
/// The offsets only ever grow; the texture's wrap mode repeats the image.
/// </summary>
public sealed class ScrollMaterialX : Behaviour
{
    const string IceTexture = "_IceTex";

    public float scrollSpeedX = 0.8f;
    public float scrollSpeedY = 0.8f;
    public float offsetX;
    public float offsetY;
    public int reduceFrames;
    public MeshRenderer? r;

    // This object's own copy of the first material, made at the first scroll, so that other objects
    // sharing the material do not scroll with it.
    Material? ownMaterial;

    protected override void Start() => r = GetComponent<MeshRenderer>();

    protected override void FixedUpdate()
    {
        reduceFrames++;
        if (reduceFrames < 2) return;
        reduceFrames = 0;
        var t = Time.DeltaTime;
        offsetX += t * scrollSpeedX / 10f;
        offsetY += t * scrollSpeedY / 10f;

        // Without a renderer or a material the offsets still run; there is just nothing to show them on.
        if (r is null) return;
        var materials = r.Materials;
        if (materials.Length == 0) return;
        if (ownMaterial is null)
        {
            ownMaterial = new Material(materials[0]);
            materials[0] = ownMaterial;
            r.Materials = materials;
            materials = r.Materials;
        }
        materials[0].SetTextureOffset(IceTexture, new Vector2(offsetX, offsetY));
    }
}
