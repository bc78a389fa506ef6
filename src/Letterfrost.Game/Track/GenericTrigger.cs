using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;

namespace Letterfrost.Game.Track;

/// <summary>
/// A hazard volume of a wall: a solid wall stops the block and loses the level, a wall of fire melts
/// 50 units of ice. Fires once per copy.
/// </summary>
public sealed class GenericTrigger : Behaviour
{
    public const int FireDamage = 50;

    public GameManager manager = null!;
    public GenericTriggerType type;
    public int layerPlayer;
    public bool triggered;

    protected override void Start()
    {
        // Copies are laid out at run time, so the manager is found rather than wired.
        manager = Scene!.Find("/GameScripts")!.GetComponent<GameManager>()!;
        layerPlayer = Layers.NameToLayer("Player");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggered || other.SceneObject.Layer != layerPlayer) return;
        triggered = true;
        switch (type)
        {
            case GenericTriggerType.SolidWall:
                manager.HitSolidWall();
                break;
            case GenericTriggerType.FireWall:
                manager.HitHeatingObject(FireDamage);
                break;
        }
    }

    public void ResetTrigger() => triggered = false;
}
