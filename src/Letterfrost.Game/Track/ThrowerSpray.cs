using Letterfrost.Engine.Audio;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Player;

namespace Letterfrost.Game.Track;

/// <summary>
/// The spray of a thrower, on its emitter: the first time its particles reach the player the block gets
/// <see cref="health"/> units of ice (a flame's negative amount melts that much instead). Once per copy,
/// like every other hazard.
/// </summary>
public sealed class ThrowerSpray : Behaviour
{
    public int health;
    public bool hit;
    public int layerPlayer;

    protected override void Start()
    {
        hit = false;
        layerPlayer = Layers.NameToLayer("Player");
    }

    protected override void OnParticleCollision(SceneObject other)
    {
        if (hit || other.Layer != layerPlayer) return;
        var ice = other.GetComponent<MeltingIceCube>();
        if (ice is null) return;
        hit = true;
        GameSounds.Play(health >= 1 ? SoundEffect.Snowball : SoundEffect.Melt);
        if (health >= 1) ice.AddHealth(health);
        else ice.LoseHealth(-health);
    }
}
