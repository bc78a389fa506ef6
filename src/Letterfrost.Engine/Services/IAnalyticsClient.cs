namespace Letterfrost.Engine.Services;

/// <summary>Where the game reports its level progression.</summary>
public interface IAnalyticsClient
{
    /// <summary>Called at every start of the game scene; may be called many times in a run.</summary>
    void Initialize();

    /// <summary>One level progression event; <paramref name="level"/> is the level number as decimal text.</summary>
    void AddProgressionEvent(ProgressionStatus status, string level);
}
