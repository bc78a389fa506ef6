using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Tweens;

namespace Letterfrost.Game.Presentation;

/// <summary>
/// Animates the hint of an instruction panel, for ever, from the first time the panel shows: a hand
/// sliding between two arrows, or a hand tapping over a circle that pops.
/// </summary>
public sealed class UIPanelArrow : Behaviour
{
    public UIPanelArrowType type;
    public SceneObject left = null!;
    public SceneObject right = null!;
    public SceneObject hand = null!;
    public SceneObject circle = null!;

    protected override void Start()
    {
        if (type == UIPanelArrowType.LeftRight)
        {
            // The ends are read once; the hand then swings between them without end.
            hand.Transform.Position = left.Transform.Position;
            hand.Transform.MoveXTo(right.Transform.Position.X, 2.0f)
                .SetEase(Ease.InOutQuad)
                .SetLoops(-1, LoopType.Yoyo)
                .OnlyALook(); // the hand and the circle are images, no button
            return;
        }
        var h = hand.Transform;
        var c = circle.Transform;
        Scene!.Tweens.CreateSequence()
            .Append(h.LocalRotateTo(new Vector3(0, 0, 35), 0.5f))
            .Insert(0.4f, c.ScaleTo(1.2f, 0.1f).SetEase(Ease.OutBounce))
            .Append(h.LocalRotateTo(Vector3.Zero, 0.5f))
            .Insert(0.6f, c.ScaleTo(0f, 0.2f))
            .SetLoops(-1, LoopType.Restart)
            .OnlyALook();
    }
}
