using Letterfrost.Game.Levels;

namespace Letterfrost.Game.Autoplay;

/// <summary>
/// The lane to hold through each event of a level, chosen once at the level start: for a win, the
/// cheapest way (fewest hazards and risks, most coins) that arrives at the ramp with at most 50 ice;
/// to lose heavy, the way that keeps the most ice. Walls are never driven into.
/// </summary>
public sealed class AutoplayPlan
{
    /// <summary>The most ice the end ramp's jump carries.</summary>
    public const int JumpIce = 50;
    const int FullIce = 500;
    const int Unit = 10;
    const int Low = -1500;
    const int Levels = (FullIce - Low) / Unit + 1;
    // Track length one lane step needs, after one event's far edge and before the next one's near edge.
    const float SwitchGap = 7f;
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
        var list = TrackEvents.From(level);
        var ev = list.ToArray();
        int n = ev.Length;
        bool heavy = mode == AutoplayMode.LoseHeavy;
        // score[i][lane, ice] of the best way through events 0..i-1 ending in that lane with that ice.
        var score = new float[n + 1][];
        var back = new int[n + 1][];
        for (int i = 0; i <= n; i++)
        {
            score[i] = new float[AutoplayLane.Count * Levels];
            back[i] = new int[AutoplayLane.Count * Levels];
            Array.Fill(score[i], float.NegativeInfinity);
        }
        score[0][State(AutoplayLane.Middle, Index(startIce))] = 0;
        for (int i = 0; i < n; i++)
        {
            // The first event may be met from anywhere: the block leaves the start line slowly.
            float gap = i == 0 ? float.PositiveInfinity : ev[i].ZStart - ev[i - 1].ZEnd;
            for (int from = 0; from < score[i].Length; from++)
            {
                float s = score[i][from];
                if (float.IsNegativeInfinity(s)) continue;
                int lane0 = from / Levels, ice = from % Levels * Unit + Low;
                for (int lane = 0; lane < AutoplayLane.Count; lane++)
                {
                    if (lane != lane0 && Math.Abs(lane - lane0) * SwitchGap > gap) continue;
                    var e = ev[i].For(lane);
                    if (e.Wall || e.Blocked) continue;
                    int next = Math.Clamp(e.Ice >= 0 ? Math.Min(ice + e.Ice, FullIce) : ice + e.Ice, Low, FullIce);
                    float gain = heavy
                        ? e.Coins * 0.1f - e.Risks * 4f - e.Hazards * 0.5f
                        : e.Coins * 1f - e.Risks * 4f - e.Hazards * 2f;
                    if (lane != lane0) gain -= 0.2f;
                    int to = State(lane, Index(next));
                    if (s + gain > score[i + 1][to])
                    {
                        score[i + 1][to] = s + gain;
                        back[i + 1][to] = from;
                    }
                }
            }
        }

        int best = -1;
        float bestScore = float.NegativeInfinity;
        bool goal = false;
        for (int st = 0; st < score[n].Length; st++)
        {
            float s = score[n][st];
            if (float.IsNegativeInfinity(s)) continue;
            int ice = st % Levels * Unit + Low;
            bool meets = heavy ? ice > JumpIce : ice <= JumpIce;
            // Heavy wants the most ice; a win wants the goal, then a little margin under it.
            float total = heavy ? s + ice * 0.1f : s - Math.Max(ice, 0) * 0.002f - (meets ? 0 : 1000 + ice);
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
            predicted = best % Levels * Unit + Low;
            for (int i = n, st = best; i > 0; i--)
            {
                lanes[i - 1] = st / Levels;
                st = back[i][st];
            }
        }
        return new AutoplayPlan(ev, lanes, predicted, goal);
    }

    static int Index(int ice) => (Math.Clamp(ice, Low, FullIce) - Low) / Unit;

    static int State(int lane, int iceIndex) => lane * Levels + iceIndex;
}
