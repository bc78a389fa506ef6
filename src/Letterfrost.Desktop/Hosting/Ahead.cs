namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// Work of the window's start that needs no GL context, done on a worker thread while the main thread
/// opens the window, and taken where it is first needed. What a worker makes is its own until taken:
/// nothing on the main thread reads or changes it meanwhile.
/// </summary>
internal sealed class Ahead<T>
{
    readonly Task<T> work;

    /// <param name="phase">The step's name in the start's phase times, marked when it is done.</param>
    public Ahead(string phase, Func<T> make)
    {
        work = Task.Factory.StartNew(() =>
        {
            var made = make();
            StartupPhases.Mark(phase);
            return made;
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>What was made, once it is; work that failed throws here what it threw there, unwrapped.</summary>
    public T Take() => work.GetAwaiter().GetResult();

    /// <summary>
    /// Waits for the work to end, however it ends: what it made, or default when it failed. For a start
    /// that stops before it takes the work, so that no worker still runs while the program saves and exits.
    /// </summary>
    public T? Settle()
    {
        ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
        return work.IsCompletedSuccessfully ? work.Result : default;
    }
}
