namespace Letterfrost.Game.Autoplay;

/// <summary>
/// One thing along the track as the planner sees it: where it starts and ends along z, and what each
/// lane meets there (ice gained or lost, a coin, a hazard to avoid, or a wall that ends the level).
/// An event <see cref="InAir"/> is met only by a block flying off a side ramp, a ground event only by a
/// block on the snow. A side ramp's event (<see cref="RampLane"/> 0 or more) launches a block in that
/// lane, which flies until <see cref="LandZ"/>.
/// </summary>
public readonly record struct TrackEvent(float ZStart, float ZEnd, LaneEffect Left, LaneEffect Middle, LaneEffect Right, bool IsGate,
    bool InAir = false, int RampLane = -1, float LandZ = 0)
{
    public LaneEffect For(int lane) => lane switch
    {
        AutoplayLane.Left => Left,
        AutoplayLane.Middle => Middle,
        _ => Right,
    };
}
