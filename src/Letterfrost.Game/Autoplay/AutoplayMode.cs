namespace Letterfrost.Game.Autoplay;

/// <summary>How the bot plays: to win, or to lose in one of the two ways a level can be lost at its end.</summary>
public enum AutoplayMode
{
    /// <summary>Arrives light enough for the jump and taps fast enough for the baddie.</summary>
    Win,
    /// <summary>Keeps as much ice as it can, so the jump falls short into the crevasse.</summary>
    LoseHeavy,
    /// <summary>Arrives light but taps only twice a second, too slow for the baddie.</summary>
    LoseSlowTaps,
}
