namespace Letterfrost.Game.Levels;

/// <summary>
/// One gate pair across the track. A value of 0 or more is a Freeze gate adding that much ice,
/// a negative value a Thaw gate removing its magnitude.
/// </summary>
public sealed record LevelDefinitionGates
{
    public readonly float zPos;
    public readonly int leftHealth;
    public readonly int rightHealth;

    public LevelDefinitionGates(float z, int lH, int rH)
    {
        zPos = z;
        leftHealth = lH;
        rightHealth = rH;
    }
}
