namespace Letterfrost.Engine.Scenes;

/// <summary>What a behaviour's every-frame hook changes (<see cref="Behaviour.UpdateChanges"/>).</summary>
public enum UpdateEffect
{
    /// <summary>Anything: game state a rule may read. The default.</summary>
    Game,

    /// <summary>Only how things look (materials, colours), nothing a rule reads and no pose.</summary>
    Look,

    /// <summary>
    /// Only how things look, its own object's pose included: under it hang drawn meshes only, no
    /// collider, body or emitter whose particles hit things.
    /// </summary>
    LookAndOwnPose,
}
