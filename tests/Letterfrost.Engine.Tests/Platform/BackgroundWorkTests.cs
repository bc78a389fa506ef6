using Letterfrost.Engine.Platform;

namespace Letterfrost.Engine.Tests.Platform;

/// <summary>Work handed to a thread of its own: run in order, waited for, and an escaped error not lost.</summary>
public class BackgroundWorkTests
{
    [Fact]
    public void Work_runs_in_the_order_given_and_an_error_it_lets_out_is_thrown_by_the_next_wait_once()
    {
        var work = new BackgroundWork("test work");
        var done = new List<int>();
        using var mayGoOn = new ManualResetEventSlim();
        work.Run(mayGoOn.Wait); // everything below is handed over while the thread is busy
        for (int i = 1; i <= 5; i++)
        {
            int n = i;
            work.Run(() => done.Add(n));
        }
        work.Run(() => throw new InvalidDataException("broken"));
        work.Run(() => done.Add(6)); // work after the error still runs
        mayGoOn.Set();

        var e = Assert.Throws<InvalidDataException>(work.WaitUntilDone);
        Assert.Equal("broken", e.Message);
        Assert.Equal([1, 2, 3, 4, 5, 6], done);
        work.WaitUntilDone(); // said once
        work.Run(() => done.Add(7));
        work.WaitUntilDone();
        Assert.Equal(7, done.Count);
    }
}
