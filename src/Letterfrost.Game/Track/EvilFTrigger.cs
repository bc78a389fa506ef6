/*
 * Reports the player's first entry into its trigger to the game manager, and from Start on loops
 * two idle animations. The triggered flag holds back further reports until ResetTrigger clears it;
 * the idle never reads that flag.
 */
using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Tweens;
using Letterfrost.Game.Flow;

namespace Letterfrost.Game.Track;

/// <summary>The baddie at the end of the track: idles with its jaw and arms, and reports the hit once per level.</summary>
public sealed class EvilFTrigger : Behaviour
{
    public GameManager manager = null!;
    public SceneObject goJawMovement = null!;
    public SceneObject goBlueLeftArm = null!;
    public SceneObject goBlueRightArm = null!;
    public int layerPlayer;
    public bool triggered;

    protected override void Start()
    {
        layerPlayer = Layers.NameToLayer("Player");
        StartIdle();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggered || other.SceneObject.Layer != layerPlayer) return;
        // Set before the call, so another entry, even one raised during it, reports nothing.
        triggered = true;
        manager.EvilFCollission();
    }

    public void ResetTrigger() => triggered = false;

    void StartIdle()
    {
        var tweens = Scene!.Tweens;
        // Read before the tweens exist: the arms return to these angles, and the axes that don't
        // swing keep them.
        var left = goBlueLeftArm.Transform.LocalEulerAngles;
        var right = goBlueRightArm.Transform.LocalEulerAngles;

        // One pass lasts 0.8 s: 0.5 s to -20 degrees, then 0.3 s to zero.
        tweens.CreateSequence()
            .Insert(0f, goJawMovement.Transform.LocalRotateTo(new Vector3(0, 0, -20), 0.5f))
            .Insert(0.5f, goJawMovement.Transform.LocalRotateTo(Vector3.Zero, 0.3f).SetEase(Ease.InQuint))
            .SetLoops(-1, LoopType.Restart)
            .OnlyALook(); // the trigger is on the baddie's root; the jaw and arms are drawn meshes

        // One pass lasts 1.3 s (0.7 + 0.6), so the arms loop apart from the jaw; ending at the
        // rest angles keeps the restart from jumping.
        tweens.CreateSequence()
            .Insert(0f, goBlueLeftArm.Transform.LocalRotateTo(new Vector3(81, left.Y, left.Z), 0.6f).SetEase(Ease.OutBounce))
            .Insert(0.1f, goBlueRightArm.Transform.LocalRotateTo(new Vector3(right.X, 50, right.Z), 0.6f))
            .Insert(0.7f, goBlueLeftArm.Transform.LocalRotateTo(left, 0.6f))
            .Insert(0.7f, goBlueRightArm.Transform.LocalRotateTo(right, 0.6f))
            .SetLoops(-1, LoopType.Restart)
            .OnlyALook();
    }
}
