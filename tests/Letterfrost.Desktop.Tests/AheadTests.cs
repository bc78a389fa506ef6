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

    /// <summary>
    /// A start that stops before it takes the work (the window did not open) waits for the worker to end,
    /// which may still be changing the progress, before the program saves; a failure there is already moot.
    /// </summary>
    [Fact]
    public void Settling_waits_for_the_work_to_end_and_gives_what_it_made_or_nothing()
    {
        using var release = new ManualResetEventSlim();
        int ended = 0;
        var made = new Ahead<string>("made", () => { release.Wait(); Interlocked.Exchange(ref ended, 1); return "scene"; });
        var failed = new Ahead<string>("failed", () => { release.Wait(); Interlocked.Exchange(ref ended, 2); throw new IOException("no level file"); });

        (string?, string?) settled = default;
        using var done = new ManualResetEventSlim();
        var settler = new Thread(() => { settled = (made.Settle(), failed.Settle()); done.Set(); });
        settler.Start();
        Assert.False(done.Wait(50), "settled while the work was still running");
        release.Set();

        Assert.True(done.Wait(TimeSpan.FromSeconds(30)), "never settled");
        Assert.Equal(("scene", (string?)null), settled);
        Assert.NotEqual(0, Volatile.Read(ref ended));
    }
}
