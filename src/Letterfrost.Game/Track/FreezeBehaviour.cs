using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Track;

/// <summary>
/// Lays an ice material over an object's own one while <see cref="isFrozen"/> is set and walks its
/// "_Cutoff" from 0 up to 1 over <see cref="FreezeTime"/> seconds; cleared, it walks back down.
/// The two materials stay on the object once it has been frozen.
/// </summary>
public sealed class FreezeBehaviour : Behaviour
{
    const string Cutoff = "_Cutoff";

    public Material? iceMaterial;
    public bool isFrozen;
    public float FreezeTime = 5.0f;
    public Material? oldMaterial;
    public float cutoff;
    public FrozenState frozenState = FrozenState.Default;

    MeshRenderer? meshRenderer;

    protected override void Start()
    {
        if (iceMaterial is null) DebugLog.Log("FreezeBehaviour can't fing Ice material");
        meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer?.Material is { } own)
        {
            // The object's own copy, so that freezing it leaves others sharing the material alone.
            oldMaterial = new Material(own);
            meshRenderer.Material = oldMaterial;
        }
        iceMaterial?.SetFloat(Cutoff, 0f);
    }

    protected override void Update()
    {
        // Without an ice material there is nothing to lay over the object: the effect stays at rest.
        if (iceMaterial is null) return;
        if (isFrozen)
        {
            LoadMaterial();
            UpdateMaterialFreeze();
        }
        else if (frozenState != FrozenState.Default)
        {
            frozenState = FrozenState.UpdateMaterialUnFreeze;
            UpdateMaterialUnFreeze();
        }
    }

    public void LoadMaterial()
    {
        frozenState = FrozenState.LoadMaterial;
        if (meshRenderer is not null && oldMaterial is not null && iceMaterial is not null)
        {
            var list = meshRenderer.Materials;
            // Assigning copies the array: only do it when the list is not already the pair.
            if (list.Length != 2 || list[0] != oldMaterial || list[1] != iceMaterial)
                meshRenderer.Materials = new[] { oldMaterial, iceMaterial };
        }
        frozenState = FrozenState.UpdateMaterialFreeze;
    }

    public void UpdateMaterialFreeze()
    {
        var c = cutoff + Time.DeltaTime / FreezeTime;
        if (c > 1f)
        {
            frozenState = FrozenState.Frozen;
            return;
        }
        cutoff = c;
        iceMaterial?.SetFloat(Cutoff, c);
    }

    public void UpdateMaterialUnFreeze()
    {
        var c = cutoff - Time.DeltaTime / FreezeTime;
        if (c <= 0f)
        {
            frozenState = FrozenState.Default;
            return;
        }
        cutoff = c;
        iceMaterial?.SetFloat(Cutoff, c);
    }
}
