namespace Letterfrost.Game.Autoplay;

/// <summary>The three lines the bot drives along: the left gates' side, the middle, the right gates' side.</summary>
public static class AutoplayLane
{
    public const int Count = 3;
    public const int Left = 0;
    public const int Middle = 1;
    public const int Right = 2;

    /// <summary>Far enough out to pass cleanly through a gate, clear of the rails.</summary>
    public const float SideX = 3f;

    public static float X(int lane) => (lane - 1) * SideX;
}
