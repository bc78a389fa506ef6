namespace Letterfrost.Game.Levels;

/// <summary>One object placed on or beside the track, at world coordinates.</summary>
public sealed record LevelDefinitionPlacement
{
    public readonly LevelDefinitionPlacementType platformType;
    public readonly float xPos;
    public readonly float yPos;
    public readonly float zPos;

    public LevelDefinitionPlacement(LevelDefinitionPlacementType t, float x, float y, float z)
    {
        platformType = t;
        xPos = x;
        yPos = y;
        zPos = z;
    }
}
