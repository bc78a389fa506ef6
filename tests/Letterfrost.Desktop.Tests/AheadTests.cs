using Letterfrost.Desktop.Hosting;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Desktop.Tests;

/// <summary>
/// The window's start builds its first scene on a worker thread. A build that fails must reach the
/// program as the exception it threw, not wrapped in the worker's: the program turns exactly these
/// kinds into its one line ("letterfrost: …") and exit code 1.
/// </summary>
public sealed class AheadTests
{
    public static TheoryData<Exception> Failures => new()
    {
        new IOException("the level file could not be read"),
        new UnauthorizedAccessException("the level file is not ours to read"),
        new InvalidOperationException("shader 'Lit' did not compile"),
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_build_is_thrown_where_the_scene_is_taken_as_it_was_thrown(Exception failure)
    {
        var loop = new GameLoop();
        int index = loop.Scenes.Add("broken", () => throw failure);
        var ahead = new Ahead<Scene>("built", () => loop.Scenes.Build(index));

        var thrown = Record.Exception(ahead.Take);

        Assert.Same(failure, thrown);
    }
}
