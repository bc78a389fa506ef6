namespace Letterfrost.Desktop.Tests;

/// <summary>Window tests share one display and one pointer, so they run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
