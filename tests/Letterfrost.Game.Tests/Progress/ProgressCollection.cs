namespace Letterfrost.Game.Tests.Progress;

/// <summary>
/// Tests that swap the process-wide preference store or the progress singleton run one at a time,
/// and never alongside other collections that might read the same store.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgressCollection
{
    public const string Name = "Progress";
}
