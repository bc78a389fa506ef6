using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Engine.Tweens;

namespace Letterfrost.Game.Track;

/// <summary>Swings the nozzle of a flame or ice thrower down and back up, a 7-second cycle, for as long as it exists.</summary>
public sealed class ThrowerAnim : Behaviour
{
    public SceneObject goNozzle = null!;
    public float startRotZ = -10f;
    public float endRotZ = -50f;

    protected override void Start()
    {
        goNozzle.Transform.LocalRotateTo(new Vector3(0, 0, startRotZ), 0f);
        StartSequence(NozzleAnim());
    }

    IEnumerator<Wait> NozzleAnim()
    {
        var nozzle = goNozzle.Transform;
        while (true)
        {
            yield return Wait.ForSeconds(1f);
            nozzle.LocalRotateTo(new Vector3(0, 0, endRotZ), 3f);
            yield return Wait.ForSeconds(3f);
            nozzle.LocalRotateTo(new Vector3(0, 0, startRotZ), 3f);
            yield return Wait.ForSeconds(3f);
        }
    }
}
