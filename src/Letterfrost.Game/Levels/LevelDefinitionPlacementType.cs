namespace Letterfrost.Game.Levels;

/// <summary>
/// The kinds of object a level places along its track. The value doubles as the index of the kind's
/// template in the level loader's template array, so the order here is the order of that array.
/// </summary>
public enum LevelDefinitionPlacementType
{
    FlameThrower = 0,
    IceThrower = 1,
    LavaPit = 2,
    Money = 3,
    Snowball = 4,
    Ramp = 5,
    SolidWall = 6,
    Firewall = 7,
    RotatingFireWall = 8,
}
