namespace Letterfrost.Game.Replays;

/// <summary>
/// Where the game scene's ghost finds the best winning run of a level, whether the player wants to see
/// it, and where the pause menu's replay rows reach the program. The desktop points <see cref="BestFor"/> at the replays folder and keeps <see cref="On"/> in
/// its settings; with no source (tests, a replay being played) there is no ghost.
/// </summary>
public static class Ghosts
{
    /// <summary>The best winning replay for a level's letter, or null when there is none (or it cannot be used).</summary>
    public static Func<string, Replay?>? BestFor { get; set; }

    public static bool On { get; set; } = true;

    /// <summary>Told when the player switches the ghost in the pause menu, so the choice can be kept.</summary>
    public static Action<bool>? Changed { get; set; }

    /// <summary>The pause menu's "SAVE REPLAY": the desktop asks for a name and keeps the level's replay.</summary>
    public static Action? SaveRequested { get; set; }

    public static void Switch(bool on)
    {
        On = on;
        Changed?.Invoke(on);
    }
}
