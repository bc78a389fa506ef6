namespace Letterfrost.Game.Autoplay;

/// <summary>What driving through an event in one lane does: ice change, coins, a hazard or risky thing met, a wall, or no way through.</summary>
public readonly record struct LaneEffect(int Ice, int Coins, int Hazards, int Risks, bool Wall, bool Blocked)
{
    public static readonly LaneEffect None = default;
}
