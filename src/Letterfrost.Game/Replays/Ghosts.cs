namespace Letterfrost.Game.Replays;

/// <summary>
/// Where the game scene's ghost finds the best winning run of a level, and whether the player wants to
/// see it. The desktop points <see cref="BestFor"/> at the replays folder and keeps <see cref="On"/> in
/// its settings; with no source (tests, a replay being played) there is no ghost.
/// </summary>
public static class Ghosts
{
    /// <summary>The best winning replay for a level's letter, or null when there is none (or it cannot be used).</summary>
    public static Func<string, Replay?>? BestFor { get; set; }

    public static bool On { get; set; } = true;
}
