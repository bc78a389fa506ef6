using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Track;

/// <summary>
/// The kicker at the top of a side ramp: a block that reaches it leaves the ramp rising at
/// <see cref="launchSpeed"/>, which carries it up to the coins and snowballs placed in the air beyond the
/// ramp; it then comes down on the track again. Once per copy, like every track object.
/// </summary>
public sealed class RampLaunch : Behaviour
{
    public float launchSpeed = 16f;
    public bool launched;
    public int layerPlayer;

    protected override void Start()
    {
        launched = false;
        layerPlayer = Layers.NameToLayer("Player");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (launched || other.SceneObject.Layer != layerPlayer) return;
        var body = other.AttachedRigidbody;
        if (body is null || body.IsKinematic) return;
        launched = true;
        var v = body.Velocity;
        if (v.Y < launchSpeed) body.Velocity = v with { Y = launchSpeed };
    }
}
