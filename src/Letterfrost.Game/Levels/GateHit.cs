using Letterfrost.Engine.Audio;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Player;

namespace Letterfrost.Game.Levels;

/// <summary>
/// One gate of a pair: applies its value to the ice block on the first entry of the player, and on a
/// multi-hit gate again every <see cref="duration"/> seconds while the block stays inside.
/// </summary>
public sealed class GateHit : Behaviour
{
    public int health;
    public bool multiHit;
    public bool hit;
    public int layerPlayer;
    public bool entered;
    public float duration = 0.2f;
    public MeltingIceCube? mc;

    protected override void Start()
    {
        hit = false;
        layerPlayer = Layers.NameToLayer("Player");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hit || other.SceneObject.Layer != layerPlayer) return;
        entered = true;
        hit = true;
        if (multiHit) StartSequence(CheckStillCollided());
        mc = other.SceneObject.GetComponent<MeltingIceCube>();
        // One sound as the block goes through; a multi-hit gate's later doses stay quiet.
        if (mc is not null) GameSounds.Play(health >= 0 ? SoundEffect.FreezeGate : SoundEffect.ThawGate);
        Apply();
    }

    // Any collider leaving ends a stay, whatever its layer.
    protected override void OnTriggerExit(Collider other) => entered = false;

    protected override void OnParticleCollision(SceneObject other)
    {
        if (hit || other.Layer != layerPlayer) return;
        hit = true;
        // This path subtracts the value as it stands: a Freeze gate's particles take ice away.
        other.GetComponent<MeltingIceCube>()?.LoseHealth(health);
    }

    void Apply()
    {
        // A player-layer object without an ice block has nothing to melt or freeze.
        if (mc is null || mc.IsDestroyed) return;
        if (health >= 1) mc.AddHealth(health);
        else mc.LoseHealth(-health);
    }

    IEnumerator<Wait> CheckStillCollided()
    {
        yield return Wait.ForSeconds(duration);
        if (!entered) yield break;
        Apply();
        StartSequence(CheckStillCollided());
    }
}
