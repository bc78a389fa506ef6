namespace Letterfrost.Game.Flow;

/// <summary>The rows of the pause menu, in the order they stand.</summary>
public enum PauseMenuItem
{
    Resume,
    Restart,
    Sound,
    Music,
    Fullscreen,
    /// <summary>The ghost of the level's best run: shown or not (remembered).</summary>
    Ghost,
    /// <summary>Keeps the replay of the level under a name the player types.</summary>
    SaveReplay,
    Quit,
}
