using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;

namespace Letterfrost.Game.Track;

/// <summary>A trigger of the end ramp or the end zone; reports its kind to the game manager once per level.</summary>
public sealed class EndLevelRampTrigger : Behaviour
{
    public GameManager manager = null!;
    public EndLevelRampTriggerType type;
    public bool triggered;
    public int layerPlayer;

    protected override void Start()
    {
        layerPlayer = Layers.NameToLayer("Player");
    }

    protected override void OnTriggerEnter(Collider other) => Report(other.SceneObject);

    protected override void OnCollisionEnter(Collision collision)
    {
        // Only a body can arrive by collision; a bare collider reports nothing.
        var body = collision.Rigidbody;
        if (body is not null) Report(body.SceneObject);
    }

    void Report(SceneObject other)
    {
        if (triggered || other.Layer != layerPlayer) return;
        triggered = true;
        manager.EnteredEndRampZone(type);
    }

    /// <summary>Ready to report again; the level loader calls it for every level it lays out.</summary>
    public void ResetTrigger() => triggered = false;
}
