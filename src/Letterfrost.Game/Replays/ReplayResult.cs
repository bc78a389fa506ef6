namespace Letterfrost.Game.Replays;

/// <summary>
/// What a playback came to: the outcome and numbers of the level as it played this time, the hash of its
/// final state, and the first frame (1-based) whose check differed from the recording, if any. A playback
/// stopped before its end (the viewer closed the window) says so and after which frame; it is not checked.
/// </summary>
public sealed record ReplayResult(int Level, string Letter, ReplayOutcome Outcome, int Ice, int Coins, int Reward, float TapSpeed, ulong FinalHash, int? FirstDifference, int? StoppedAfter = null)
{
    public bool HashOk => FirstDifference is null && StoppedAfter is null;

    /// <summary>The line the command line prints: "replay: level 3 C won, hash ok".</summary>
    public string Line() =>
        $"replay: level {Level} {Letter} {Replay.OutcomeText(Outcome)}, " + (FirstDifference is int n ? $"hash differs at frame {n}"
            : StoppedAfter is int s ? $"stopped after frame {s}, before the replay's end: not checked" : "hash ok");
}
