using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Levels;

namespace Letterfrost.Game.Presentation;

/// <summary>
/// Keeps a gate pair from hiding the block as it goes through: from the moment the block meets the
/// panels until the camera, high behind it, sees it over their tops again, both panels draw in a
/// nearly clear glass and their labels fade. The kind of each panel stays readable by its tint.
/// </summary>
public sealed class GateSeeThrough : Behaviour
{
    /// <summary>How far before the panels (block centre to panel, along the track) the glass clears.</summary>
    public const float ClearFrom = -1.7f;

    /// <summary>How far past the panels the block must be before the camera sees it over their tops.</summary>
    public const float ClearUntil = 6.5f;

    const float LabelAlpha = 0.25f;

    public GatesParent pair = null!;
    public Material matFreezeClear = null!;
    public Material matThawClear = null!;

    Transform? player;
    bool clear;
    Color leftLabel, rightLabel, leftOutline, rightOutline;

    protected override UpdateEffect UpdateChanges => UpdateEffect.Look;

    protected override void Start() => player = Scene?.Find("/Player")?.Transform;

    protected override void Update()
    {
        if (player is null) return;
        float d = player.Position.Z - Transform.Position.Z;
        bool want = d > ClearFrom && d < ClearUntil;
        if (want == clear) return;
        clear = want;
        if (clear)
        {
            leftLabel = pair.tmpLeft.Color;
            rightLabel = pair.tmpRight.Color;
            leftOutline = pair.tmpLeft.OutlineColor;
            rightOutline = pair.tmpRight.OutlineColor;
            pair.tmpLeft.OutlineColor = leftOutline.WithAlpha(leftOutline.A * LabelAlpha);
            pair.tmpRight.OutlineColor = rightOutline.WithAlpha(rightOutline.A * LabelAlpha);
            pair.meshLeft.Material = Clear(pair.meshLeft.Material);
            pair.meshRight.Material = Clear(pair.meshRight.Material);
            pair.tmpLeft.Color = leftLabel.WithAlpha(leftLabel.A * LabelAlpha);
            pair.tmpRight.Color = rightLabel.WithAlpha(rightLabel.A * LabelAlpha);
        }
        else
        {
            pair.meshLeft.Material = Solid(pair.meshLeft.Material);
            pair.meshRight.Material = Solid(pair.meshRight.Material);
            pair.tmpLeft.Color = leftLabel;
            pair.tmpRight.Color = rightLabel;
            pair.tmpLeft.OutlineColor = leftOutline;
            pair.tmpRight.OutlineColor = rightOutline;
        }
    }

    Material? Clear(Material? m) => m == pair.matFreeze ? matFreezeClear : m == pair.matThaw ? matThawClear : m;

    Material? Solid(Material? m) => m == matFreezeClear ? pair.matFreeze : m == matThawClear ? pair.matThaw : m;
}
