using Letterfrost.Engine.Audio;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Engine.Tweens;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Player;

namespace Letterfrost.Game.Track;

/// <summary>
/// A snowball on the track: the first touch of the player gives the block its ice (a positive amount
/// adds, zero or less removes the magnitude), and the ball shrinks away in a burst of snow.
/// </summary>
public sealed class SnowballHit : Behaviour
{
    public int health;
    public ParticleEmitter partExploding = null!;
    public SceneObject goBall = null!;
    public bool hit;
    public int layerPlayer;

    protected override void Start()
    {
        hit = false;
        layerPlayer = Layers.NameToLayer("Player");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hit || other.SceneObject.Layer != layerPlayer) return;
        hit = true;
        GameSounds.Play(SoundEffect.Snowball);
        StartSequence(ExplodeSnowBall());
        var ice = other.SceneObject.GetComponent<MeltingIceCube>();
        if (ice is null) return; // a player-layer collider without a block has nothing to freeze
        if (health >= 1) ice.AddHealth(health);
        else ice.LoseHealth(-health);
    }

    IEnumerator<Wait> ExplodeSnowBall()
    {
        yield return Wait.ForSeconds(0.05f);
        goBall.Transform.ScaleTo(0.1f, 0.5f);
        partExploding.Play();
        yield return Wait.ForSeconds(0.5f);
        goBall.SetActive(false);
    }
}
