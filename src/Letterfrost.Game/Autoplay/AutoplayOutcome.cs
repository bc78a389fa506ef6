namespace Letterfrost.Game.Autoplay;

/// <summary>How a level the bot played ended.</summary>
public enum AutoplayOutcome
{
    Won,
    /// <summary>Knocked back by a solid wall.</summary>
    LostWall,
    /// <summary>Too much ice for the end ramp's jump.</summary>
    LostRamp,
    /// <summary>Too slow at the baddie.</summary>
    LostBaddie,
}
