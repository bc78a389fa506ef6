using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Tweens;

namespace Letterfrost.Game.Presentation;

/// <summary>Breathes its object's scale up and back for ever, from the first time it shows: an inviting button.</summary>
public sealed class UiPulse : Behaviour
{
    public float scale = 1.08f;
    public float period = 0.7f;

    protected override void Start()
    {
        // Only a look: no button hangs under the pulsing pill (the play panel around it takes the tap).
        Transform.ScaleTo(scale, period).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).OnlyALook();
    }
}
