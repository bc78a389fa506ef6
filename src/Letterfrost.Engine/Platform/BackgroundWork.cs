using System.Runtime.ExceptionServices;

namespace Letterfrost.Engine.Platform;

/// <summary>
/// A thread of its own for file work the frame need not wait for (a replay written whole through
/// <see cref="AtomicFile"/> is a few milliseconds, most of them the flushes to the disk): each piece of
/// work handed over runs on it, one at a time, in the order given; <see cref="WaitUntilDone"/> waits for
/// all of it (the program's exit). The work reports its own failures; an exception it lets out is kept
/// and thrown again by the next <see cref="Run"/> or <see cref="WaitUntilDone"/>.
/// </summary>
public sealed class BackgroundWork
{
    readonly object gate = new();
    readonly Queue<Action> waiting = new();
    readonly string name;
    Thread? thread;
    bool busy;
    ExceptionDispatchInfo? escaped;

    public BackgroundWork(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    /// <summary>Hands <paramref name="work"/> over, behind whatever is still waiting.</summary>
    public void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (gate)
        {
            ThrowEscaped();
            waiting.Enqueue(work);
            if (thread is null)
            {
                thread = new Thread(Loop) { IsBackground = true, Name = name };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until everything handed over has run.</summary>
    public void WaitUntilDone()
    {
        lock (gate)
        {
            while (waiting.Count > 0 || busy) Monitor.Wait(gate);
            ThrowEscaped();
        }
    }

    void ThrowEscaped()
    {
        var e = escaped;
        escaped = null;
        e?.Throw();
    }

    void Loop()
    {
        while (true)
        {
            Action work;
            lock (gate)
            {
                while (waiting.Count == 0) Monitor.Wait(gate);
                work = waiting.Dequeue();
                busy = true;
            }
            try { work(); }
            catch (Exception e)
            {
                lock (gate) escaped ??= ExceptionDispatchInfo.Capture(e);
            }
            lock (gate)
            {
                busy = false;
                Monitor.PulseAll(gate);
            }
        }
    }
}
