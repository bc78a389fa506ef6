namespace Letterfrost.Game.Replays;

/// <summary>How the recorded level ended; a run stopped part-way is kept as unfinished.</summary>
public enum ReplayOutcome : byte
{
    Unfinished = 0,
    Won = 1,
    Lost = 2,
}
