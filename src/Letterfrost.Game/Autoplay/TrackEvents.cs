using Letterfrost.Game.Levels;
using static Letterfrost.Game.Levels.LevelDefinitionPlacementType;

namespace Letterfrost.Game.Autoplay;

/// <summary>
/// Turns a level's gates and placements into the planner's events, ordered along the track, with what
/// each of the three lanes meets. Sizes are those of the placed objects' trigger volumes, widened by
/// the block's half width.
/// </summary>
public static class TrackEvents
{
    const float BlockHalf = 1.0f;
    const float Margin = 0.1f;
    const int Heat = 50;
    const int SnowballIce = 50;
    // Anything that reaches above the block's top is out of reach from the snow.
    const float ReachY = 5f;

    public static List<TrackEvent> From(LevelDefinition level)
    {
        var events = new List<TrackEvent>(level.gates.Length + level.placements.Length);
        foreach (var g in level.gates)
            events.Add(new TrackEvent(g.zPos - 0.5f, g.zPos + 0.5f,
                new LaneEffect(g.leftHealth, 0, 0, 0, false, false),
                new LaneEffect(0, 0, 0, 0, false, true),
                new LaneEffect(g.rightHealth, 0, 0, 0, false, false), true));
        foreach (var p in level.placements)
        {
            if (Describe(p, out var halfW, out var halfD, out var effect)) events.Add(Across(p, halfW, halfD, effect));
        }
        events.Sort((a, b) => a.ZStart.CompareTo(b.ZStart));
        return events;
    }

    static bool Describe(LevelDefinitionPlacement p, out float halfW, out float halfD, out LaneEffect effect)
    {
        bool low = p.yPos < ReachY;
        (halfW, halfD, effect) = p.platformType switch
        {
            LavaPit => (1.4f, 2.4f, new LaneEffect(-Heat, 0, 1, 0, false, false)),
            Firewall => (1.5f, 0.5f, new LaneEffect(-Heat, 0, 1, 0, false, false)),
            // The spinning arms sweep a disc as wide as they are long.
            RotatingFireWall => (3.2f, 0.55f, new LaneEffect(-Heat, 0, 1, 0, false, false)),
            SolidWall => (1.15f, 0.8f, new LaneEffect(0, 0, 0, 0, true, false)),
            Money when low => (1.2f, 1f, new LaneEffect(0, 1, 0, 0, false, false)),
            // Snowballs add ice when they land, which may or may not suit the plan: avoid them if cheap.
            Snowball when low => (1.3f, 1.3f, new LaneEffect(SnowballIce, 0, 0, 1, false, false)),
            // A side ramp throws the block into the air: where it lands is hard to plan.
            Ramp => (1.3f, 3.5f, new LaneEffect(0, 0, 0, 3, false, false)),
            // Throwers stand off the track and spray across its near side.
            FlameThrower or IceThrower => (5.8f, 4f, new LaneEffect(0, 0, 0, 2, false, false)),
            _ => (0f, 0f, LaneEffect.None),
        };
        return halfW > 0;
    }

    static TrackEvent Across(LevelDefinitionPlacement p, float halfW, float halfD, LaneEffect effect) =>
        new(p.zPos - halfD, p.zPos + halfD,
            Hits(AutoplayLane.Left, p.xPos, halfW) ? effect : LaneEffect.None,
            Hits(AutoplayLane.Middle, p.xPos, halfW) ? effect : LaneEffect.None,
            Hits(AutoplayLane.Right, p.xPos, halfW) ? effect : LaneEffect.None, false);

    static bool Hits(int lane, float x, float halfW) => MathF.Abs(AutoplayLane.X(lane) - x) < halfW + BlockHalf + Margin;
}
