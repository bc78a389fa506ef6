namespace Letterfrost.Game.Levels;

/// <summary>
/// One level: its letter, how many 32-unit straight pieces the track has, and what stands on it.
/// The arrays are kept as given (not copied) and nothing writes them after the table is built,
/// so laying a level out twice gives the same scene.
/// </summary>
public sealed record LevelDefinition
{
    /// <summary>The level's letter: names the letter model the player carries and the letter won.</summary>
    public readonly string charCollected;
    public readonly int length;
    public readonly LevelDefinitionPlacement[] placements;
    public readonly LevelDefinitionGates[] gates;

    public LevelDefinition(string charC, int len, LevelDefinitionPlacement[] place, LevelDefinitionGates[] g)
    {
        charCollected = charC;
        length = len;
        placements = place;
        gates = g;
    }
}
