/*
 * Checks that the lazily built progress singleton is constructed once when two threads race for
 * it, and that a constructor that throws leaves nothing behind. Both tests replace
 * ProgressPlatform.KeepScreenAwake, which construction calls, to count, delay or break
 * constructions from outside. The base class forgets the singleton before each test and puts the
 * delegate back afterwards.
 */
using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Tests.Progress;

[Collection(ProgressCollection.Name)]
public sealed class InstanceTests : ProgressScope
{
    [Fact]
    public void TwoThreadsAskingAtOnceGetOneObjectBuiltOnce()
    {
        int constructions = 0;
        using var constructing = new ManualResetEventSlim();
        // Creation calls the screen source; holding it there keeps the first thread inside the
        // constructor while the second one asks.
        ProgressPlatform.KeepScreenAwake = () =>
        {
            Interlocked.Increment(ref constructions);
            constructing.Set();
            Thread.Sleep(100);
        };

        GlobalStateManager? first = null, second = null;
        var a = new Thread(() => first = GlobalStateManager.Instance);
        var b = new Thread(() =>
        {
            // This thread asks only after the other one is inside the constructor, so it can be
            // started first without winning the race.
            constructing.Wait();
            second = GlobalStateManager.Instance;
        });
        b.Start();
        a.Start();
        Assert.True(a.Join(5000) && b.Join(5000));

        Assert.Equal(1, constructions);
        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Same(first, GlobalStateManager.Instance);
    }

    [Fact]
    public void AFailedConstructionLeavesNoInstanceAndFreesTheLock()
    {
        bool fail = true;
        int constructions = 0;
        ProgressPlatform.KeepScreenAwake = () =>
        {
            constructions++;
            if (fail) throw new InvalidOperationException("no screen");
        };

        Assert.Throws<InvalidOperationException>(() => GlobalStateManager.Instance);

        fail = false;
        GlobalStateManager? got = null;
        // A lock still held by the test's own thread could let that thread back in, so the retry
        // runs on another one.
        var other = new Thread(() => got = GlobalStateManager.Instance);
        other.Start();
        Assert.True(other.Join(5000), "the lock was still held");
        Assert.NotNull(got);
        Assert.Equal(2, constructions);
    }
}
