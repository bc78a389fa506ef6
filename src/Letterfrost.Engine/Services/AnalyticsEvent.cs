namespace Letterfrost.Engine.Services;

/// <summary>One recorded analytics line: its number in this run, what happened and for which level.</summary>
public readonly record struct AnalyticsEvent(long Sequence, string Name, ProgressionStatus? Status, string? Level, double? Time);
