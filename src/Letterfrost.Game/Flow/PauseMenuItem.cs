namespace Letterfrost.Game.Flow;

/// <summary>The rows of the pause menu, in the order they stand.</summary>
public enum PauseMenuItem
{
    Resume,
    Restart,
    Sound,
    Music,
    Fullscreen,
    Quit,
}
