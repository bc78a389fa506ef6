namespace Letterfrost.Game.Autoplay;

/// <summary>
/// One thing along the track as the planner sees it: where it starts and ends along z, and what each
/// lane meets there (ice gained or lost, a coin, a hazard to avoid, or a wall that ends the level).
/// </summary>
public readonly record struct TrackEvent(float ZStart, float ZEnd, LaneEffect Left, LaneEffect Middle, LaneEffect Right, bool IsGate)
{
    public LaneEffect For(int lane) => lane switch
    {
        AutoplayLane.Left => Left,
        AutoplayLane.Middle => Middle,
        _ => Right,
    };
}
