namespace Letterfrost.Game.Track;

/// <summary>What a <see cref="GenericTrigger"/> does to the player who enters it.</summary>
public enum GenericTriggerType
{
    SolidWall = 0,
    FireWall = 1,
}
