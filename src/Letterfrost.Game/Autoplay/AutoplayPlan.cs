using Letterfrost.Game.Content;
using Letterfrost.Game.Levels;

namespace Letterfrost.Game.Autoplay;

/// <summary>
/// The lane to hold through each event of a level, chosen once at the level start: for a win, the
/// cheapest way (fewest hazards and risks, most coins) that arrives at the ramp with at most 50 ice;
/// to lose heavy, the way that keeps the most ice. Walls are never driven into. A side ramp taken in its
/// lane launches the block: it then meets only what hangs in the air on its flight, until it lands.
/// </summary>
public sealed class AutoplayPlan
{
    /// <summary>The most ice the end ramp's jump carries.</summary>
    public const int JumpIce = 50;
    const int FullIce = 500;
    const int MarginIce = 20;
    const int Unit = 10;
    const int Low = -1500;
    const int Levels = (FullIce - Low) / Unit + 1;
    // Time one lane step takes, and the track the block covers meanwhile at its speed there, plus a
    // little: after one event's far edge and before the next one's near edge.
    const float SwitchSeconds = 0.3f;
    const float SwitchSlack = 1f;
    const float Cruise = 20.5f;
    // The block's centre is past an event when its back edge is.
    const float PassedBy = 1.1f;

    readonly TrackEvent[] events;
    readonly int[] lanes;

    AutoplayPlan(TrackEvent[] events, int[] lanes, int predictedIce, bool reachesGoal)
    {
        this.events = events;
        this.lanes = lanes;
        PredictedIce = predictedIce;
        ReachesGoal = reachesGoal;
    }

    /// <summary>The ice the plan expects to carry onto the ramp.</summary>
    public int PredictedIce { get; }

    /// <summary>False when no way meets the mode's goal; the plan is then the nearest miss.</summary>
    public bool ReachesGoal { get; }

    public int EventCount => events.Length;

    public TrackEvent EventAt(int index) => events[index];

    public int LaneAt(int index) => lanes[index];

    /// <summary>Where to steer at <paramref name="z"/>: the lane of the first event not yet passed, the middle after the last.</summary>
    public float TargetX(float z)
    {
        for (int i = 0; i < events.Length; i++)
            if (z < events[i].ZEnd + PassedBy) return AutoplayLane.X(lanes[i]);
        return AutoplayLane.X(AutoplayLane.Middle);
    }

    public static AutoplayPlan For(LevelDefinition level, AutoplayMode mode, int startIce = FullIce)
    {
        ArgumentNullException.ThrowIfNull(level);
        var ev = TrackEvents.From(level).ToArray();
        int n = ev.Length;
        bool heavy = mode == AutoplayMode.LoseHeavy;
        // Where the flight off the last side ramp before each event comes down (none: minus infinity).
        var flightEnd = new float[n];
        float land = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            flightEnd[i] = land;
            if (ev[i].RampLane >= 0) land = ev[i].LandZ;
        }
        // score[i][state] of the best way through events 0..i-1 ending in that state: a lane, an amount
        // of ice, and whether the block is flying off a side ramp.
        int states = 2 * AutoplayLane.Count * Levels;
        var score = new float[n + 1][];
        var back = new int[n + 1][];
        for (int i = 0; i <= n; i++)
        {
            score[i] = new float[states];
            back[i] = new int[states];
            Array.Fill(score[i], float.NegativeInfinity);
        }
        score[0][State(AutoplayLane.Middle, Index(startIce), false)] = 0;
        for (int i = 0; i < n; i++)
        {
            // The first event may be met from anywhere: the block leaves the start line slowly.
            float gap = i == 0 ? float.PositiveInfinity : ev[i].ZStart - ev[i - 1].ZEnd;
            for (int from = 0; from < states; from++)
            {
                float s = score[i][from];
                if (float.IsNegativeInfinity(s)) continue;
                var (lane0, iceIndex, flying) = Split(from);
                int ice = iceIndex * Unit + Low;
                if (flying && ev[i].ZStart < flightEnd[i])
                {
                    // In the air: the lane holds, and only things in the air are met.
                    var air = ev[i].InAir ? ev[i].For(lane0) : LaneEffect.None;
                    Relax(i, from, s, lane0, ice, air, flying: true, switched: false);
                    continue;
                }
                for (int lane = 0; lane < AutoplayLane.Count; lane++)
                {
                    if (lane != lane0 && Math.Abs(lane - lane0) * SwitchGap(ev[i].ZStart) > gap) continue;
                    var e = ev[i].InAir ? LaneEffect.None : ev[i].For(lane);
                    if (e.Wall || e.Blocked) continue;
                    Relax(i, from, s, lane, ice, e, flying: ev[i].RampLane == lane, switched: lane != lane0);
                }
            }
        }

        void Relax(int i, int from, float s, int lane, int ice, LaneEffect e, bool flying, bool switched)
        {
            int next = Math.Clamp(e.Ice >= 0 ? Math.Min(ice + e.Ice, FullIce) : ice + e.Ice, Low, FullIce);
            float gain = heavy
                ? e.Coins * 0.1f - e.Risks * 4f - e.Hazards * 0.5f
                : e.Coins * 1f - e.Risks * 4f - e.Hazards * 2f;
            if (switched) gain -= 0.2f;
            int to = State(lane, Index(next), flying);
            if (s + gain > score[i + 1][to])
            {
                score[i + 1][to] = s + gain;
                back[i + 1][to] = from;
            }
        }

        int best = -1;
        float bestScore = float.NegativeInfinity;
        bool goal = false;
        for (int st = 0; st < states; st++)
        {
            float s = score[n][st];
            if (float.IsNegativeInfinity(s)) continue;
            int ice = Split(st).Ice * Unit + Low;
            bool meets = heavy ? ice > JumpIce : ice <= JumpIce;
            // Heavy wants the most ice; a win wants the goal, then a little margin under it.
            // A win would rather keep a margin under the jump's limit, even at the cost of a hazard more.
            float margin = ice > MarginIce ? 3f : 0f;
            float total = heavy ? s + ice * 0.1f : s - Math.Max(ice, 0) * 0.002f - margin - (meets ? 0 : 1000 + ice);
            if ((meets && !goal) || (meets == goal && total > bestScore))
            {
                goal = meets;
                bestScore = total;
                best = st;
            }
        }

        var lanes = new int[n];
        int predicted = startIce;
        if (best >= 0)
        {
            predicted = Split(best).Ice * Unit + Low;
            for (int i = n, st = best; i > 0; i--)
            {
                lanes[i - 1] = Split(st).Lane;
                st = back[i][st];
            }
        }
        return new AutoplayPlan(ev, lanes, predicted, goal);
    }

    /// <summary>Track a lane step needs near <paramref name="z"/>: short at the start, where the heavy block is still slow.</summary>
    static float SwitchGap(float z)
    {
        // The forward push of 9 per step on the block's mass, less a little friction.
        float push = 9f * 50f / PlayerBuilder.Mass - 0.3f;
        float speed = MathF.Min(Cruise, MathF.Sqrt(2 * push * MathF.Max(z, 0)));
        return SwitchSlack + SwitchSeconds * speed;
    }

    static int Index(int ice) => (Math.Clamp(ice, Low, FullIce) - Low) / Unit;

    static int State(int lane, int iceIndex, bool flying) => ((flying ? AutoplayLane.Count : 0) + lane) * Levels + iceIndex;

    static (int Lane, int Ice, bool Flying) Split(int state)
    {
        int laneAndFlight = state / Levels;
        return (laneAndFlight % AutoplayLane.Count, state % Levels, laneAndFlight >= AutoplayLane.Count);
    }
}
