using Letterfrost.Engine.Input;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Game.Replays;

/// <summary>
/// A recorded level: what it started from (the build, the level, the saved progress, the loop's clock),
/// every frame from the game scene's load to the level's end, and how it ended. A level tried again from
/// the failed panel stays in the same recording, since the scene carries on from the earlier try;
/// <see cref="AttemptStart"/> is the frame the last try began on.
/// </summary>
public sealed class Replay
{
    public string GameVersion { get; init; } = "";
    /// <summary>The fingerprint of the rules of the build that recorded it (see <see cref="ReplayRules"/>).</summary>
    public string Rules { get; init; } = "";
    public int Level { get; init; }
    public string Letter { get; init; } = "";
    /// <summary>Who played: "player", or the bot's mode ("bot win").</summary>
    public string Driver { get; init; } = "player";
    public ReplaySave Save { get; init; }
    public LoopClock Clock { get; init; }

    public List<ReplayFrame> Frames { get; init; } = new();
    public List<Touch> Touches { get; init; } = new();

    public ReplayOutcome Outcome { get; set; }
    public int Ice { get; set; }
    public int Coins { get; set; }
    public int Reward { get; set; }
    public float TapSpeed { get; set; }
    public ulong FinalHash { get; set; }
    public int AttemptStart { get; set; }

    public int FrameCount => Frames.Count;

    /// <summary>Seconds of game time from <paramref name="fromFrame"/> to the end.</summary>
    public double Seconds(int fromFrame = 0)
    {
        double t = 0;
        for (int i = fromFrame; i < Frames.Count; i++) t += Frames[i].Dt;
        return t;
    }

    /// <summary>"level 3 C won": the level, its letter and the outcome, as the playback reports it.</summary>
    public string Describe() => $"level {Level} {Letter} {OutcomeText(Outcome)}";

    public static string OutcomeText(ReplayOutcome o) => o switch
    {
        ReplayOutcome.Won => "won",
        ReplayOutcome.Lost => "lost",
        _ => "unfinished",
    };

    /// <summary>Whether this is a better winning run than <paramref name="other"/>: more reward, then less time.</summary>
    public bool BeatsAsBest(Replay? other)
    {
        if (Outcome != ReplayOutcome.Won) return false;
        if (other is null || other.Outcome != ReplayOutcome.Won) return true;
        if (Reward != other.Reward) return Reward > other.Reward;
        return Seconds(AttemptStart) < other.Seconds(other.AttemptStart);
    }
}
