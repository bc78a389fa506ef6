namespace Letterfrost.Desktop.Tests.Saves;

/// <summary>
/// The save tests start hundreds of programs at once; they run alone, so the window tests, which wait
/// on real time, never share the machine with them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SaveProcessCollection
{
    public const string Name = "save processes";
}
