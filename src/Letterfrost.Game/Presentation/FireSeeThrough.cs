using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Presentation;

/// <summary>
/// Keeps the rotating fire from hiding the block once the block is past it: the camera follows high
/// behind, so for the next stretch the turning cross stands between the two, filling the lower screen
/// with flat orange and dark bars. Until the camera has gone by, its flames and turning rods draw in a
/// faint glass of their own colours.
/// </summary>
public sealed class FireSeeThrough : Behaviour
{
    /// <summary>How far before the fire (block to fire, along the track) its flames turn faint.</summary>
    public const float ClearFrom = -1f;

    /// <summary>How far past the fire the block is when the camera, following behind, has gone by it.</summary>
    public const float ClearUntil = 16f;

    public SceneObject goFlames = null!;
    public Material[] solid = [];
    public Material[] clear = [];

    readonly List<MeshRenderer> renderers = new();
    Transform? player;
    bool faint;

    protected override UpdateEffect UpdateChanges => UpdateEffect.Look;

    protected override void Start()
    {
        player = Scene?.Find("/Player")?.Transform;
        goFlames.GetComponentsInChildren(renderers);
    }

    protected override void Update()
    {
        if (player is null) return;
        float d = player.Position.Z - Transform.Position.Z;
        bool want = d > ClearFrom && d < ClearUntil;
        if (want == faint) return;
        faint = want;
        var from = faint ? solid : clear;
        var to = faint ? clear : solid;
        for (int i = 0; i < renderers.Count; i++)
        {
            int k = Array.IndexOf(from, renderers[i].Material);
            if (k >= 0) renderers[i].Material = to[k];
        }
    }
}
