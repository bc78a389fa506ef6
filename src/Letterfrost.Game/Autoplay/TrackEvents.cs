using Letterfrost.Game.Content;
using Letterfrost.Game.Levels;
using static Letterfrost.Game.Levels.LevelDefinitionPlacementType;

namespace Letterfrost.Game.Autoplay;

/// <summary>
/// Turns a level's gates and placements into the planner's events, ordered along the track, with what
/// each of the three lanes meets. Sizes are those of the placed objects' trigger volumes, widened by
/// the block's half width. Things placed high in the air are met only in flight off a side ramp, and
/// only where the flight passes through them.
/// </summary>
public static class TrackEvents
{
    const float BlockHalf = 1.0f;
    const float BlockTop = 2.05f;
    const float Margin = 0.1f;
    const int Heat = 50;
    // Anything that reaches above the block's top is out of reach from the snow.
    const float ReachY = 5f;
    // A flight must overlap a thing by this much to count on it.
    const float AirOverlap = 0.3f;

    public static List<TrackEvent> From(LevelDefinition level)
    {
        var events = new List<TrackEvent>(level.gates.Length + level.placements.Length);
        foreach (var g in level.gates)
            events.Add(new TrackEvent(g.zPos - 0.5f, g.zPos + 0.5f,
                new LaneEffect(g.leftHealth, 0, 0, 0, false, false),
                LaneEffect.None, // the open way between the gates
                new LaneEffect(g.rightHealth, 0, 0, 0, false, false), true));
        foreach (var p in level.placements)
        {
            if (p.platformType == Ramp) events.Add(SideRamp(p));
            else if (p.yPos >= ReachY) { if (InFlight(level, p) is { } e) events.Add(e); }
            else if (p.platformType is FlameThrower or IceThrower) events.Add(Thrower(p));
            else if (Describe(p, out var halfW, out var halfD, out var effect)) events.Add(Across(p.xPos, p.zPos, halfW, halfD, effect));
        }
        events.Sort((a, b) => a.ZStart.CompareTo(b.ZStart));
        return events;
    }

    static bool Describe(LevelDefinitionPlacement p, out float halfW, out float halfD, out LaneEffect effect)
    {
        (halfW, halfD, effect) = p.platformType switch
        {
            LavaPit => (1.4f, 2.4f, new LaneEffect(-Heat, 0, 1, 0, false, false)),
            Firewall => (1.5f, 0.5f, new LaneEffect(-Heat, 0, 1, 0, false, false)),
            RotatingFireWall => (FireRingHalfWidth(p.yPos), 0.55f, new LaneEffect(-Heat, 0, 1, 0, false, false)),
            SolidWall => (1.15f, 0.8f, new LaneEffect(0, 0, 0, 0, true, false)),
            Money => (1.2f, 1f, new LaneEffect(0, 1, 0, 0, false, false)),
            // Snowballs add ice, which may or may not suit the plan: avoid them if cheap.
            Snowball => (1.3f, 1.3f, new LaneEffect(PickupTemplates.SnowballIce, 0, 0, 1, false, false)),
            _ => (0f, 0f, LaneEffect.None),
        };
        return halfW > 0;
    }

    /// <summary>Half the width of the rotating fire's ring at the height of a block's top.</summary>
    static float FireRingHalfWidth(float hubY)
    {
        float dy = hubY - BlockTop, r = HazardTemplates.FireRingRadius;
        return dy < r ? MathF.Sqrt(r * r - dy * dy) : 0f;
    }

    /// <summary>
    /// A thrower's jet spans the track from the bank out to its reach, somewhere in the first few units
    /// after it (the sweep decides where): planned as a box from the thrower out to the reach.
    /// </summary>
    static TrackEvent Thrower(LevelDefinitionPlacement p)
    {
        bool flame = p.platformType == FlameThrower;
        var effect = new LaneEffect(flame ? ThrowerTemplates.FlameIce : ThrowerTemplates.FrostIce, 0, flame ? 1 : 0, flame ? 0 : 1, false, false);
        float reachZ = ThrowerTemplates.Reach * MathF.Sin(ThrowerTemplates.SweepFar * MathF.PI / 180f);
        float half = ThrowerTemplates.Reach / 2;
        var e = Across(p.xPos + half, p.zPos + reachZ / 2, half - BlockHalf - Margin, reachZ / 2 + BlockHalf, effect);
        return e;
    }

    static TrackEvent Across(float x, float z, float halfW, float halfD, LaneEffect effect) =>
        new(z - halfD, z + halfD,
            Hits(AutoplayLane.Left, x, halfW) ? effect : LaneEffect.None,
            Hits(AutoplayLane.Middle, x, halfW) ? effect : LaneEffect.None,
            Hits(AutoplayLane.Right, x, halfW) ? effect : LaneEffect.None, false);

    static bool Hits(int lane, float x, float halfW) => MathF.Abs(AutoplayLane.X(lane) - x) < halfW + BlockHalf + Margin;

    static float Launch(LevelDefinitionPlacement ramp) => ramp.zPos + PlacementTemplates.RampSize.Z / 2 - SideRampFlight.LaunchBeforeTop;

    static int LaneOf(float x)
    {
        for (int lane = 0; lane < AutoplayLane.Count; lane++)
            if (MathF.Abs(AutoplayLane.X(lane) - x) < AutoplayLane.SideX / 2) return lane;
        return -1;
    }

    static TrackEvent SideRamp(LevelDefinitionPlacement p)
    {
        int lane = -1;
        for (int l = 0; l < AutoplayLane.Count; l++)
            if (Hits(l, p.xPos, PlacementTemplates.RampSize.X / 2 - 0.5f)) lane = l;
        float launch = Launch(p);
        return new TrackEvent(p.zPos - PlacementTemplates.RampSize.Z / 2, launch, LaneEffect.None, LaneEffect.None, LaneEffect.None, false,
            RampLane: lane, LandZ: launch + SideRampFlight.LandingDistance);
    }

    /// <summary>A coin or snowball in the air, if a flight off a side ramp before it passes through it.</summary>
    static TrackEvent? InFlight(LevelDefinition level, LevelDefinitionPlacement item)
    {
        int lane = LaneOf(item.xPos);
        if (lane < 0) return null;
        foreach (var ramp in level.placements)
        {
            if (ramp.platformType != Ramp || LaneOf(ramp.xPos) != lane) continue;
            float d = item.zPos - Launch(ramp);
            if (d < 0 || d > SideRampFlight.LandingDistance) continue;
            var (lo, hi, halfDepth, effect) = item.platformType switch
            {
                // The coin's volume reaches 2.6 below it and 1 above; the snowball hangs 2.5 below its
                // placed height, its radius 1.3.
                Money => (item.yPos - 2.6f, item.yPos + 1f, 1f, new LaneEffect(0, 1, 0, 0, false, false)),
                Snowball => (item.yPos - 3.8f, item.yPos - 1.2f, 1.3f, new LaneEffect(PickupTemplates.SnowballIce, 0, 0, 1, false, false)),
                _ => (0f, 0f, 0f, LaneEffect.None),
            };
            // The most the block overlaps the thing as it flies past it.
            float overlap = float.NegativeInfinity;
            for (float dd = d - halfDepth - BlockHalf; dd <= d + halfDepth + BlockHalf; dd += 0.25f)
            {
                float y = SideRampFlight.HeightAt(dd);
                overlap = MathF.Max(overlap, MathF.Min(hi, y + BlockHalf) - MathF.Max(lo, y - BlockHalf));
            }
            if (hi <= lo || overlap < AirOverlap) continue;
            var e = new TrackEvent(item.zPos - 1f, item.zPos + 1f, LaneEffect.None, LaneEffect.None, LaneEffect.None, false, InAir: true);
            return lane switch
            {
                AutoplayLane.Left => e with { Left = effect },
                AutoplayLane.Middle => e with { Middle = effect },
                _ => e with { Right = effect },
            };
        }
        return null;
    }
}
