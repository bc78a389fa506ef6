using System.Runtime.ExceptionServices;

namespace Letterfrost.Engine.Platform;

/// <summary>
/// A thread of a store's own that finishes its saves: the frame writes the new file's bytes to their
/// temporary file and hands it over; this thread flushes it to the disk, keeps the backup, renames it
/// into place and flushes the folder — the waits on the disk, which would otherwise stall the frame.
/// One save at a time: the next is handed over only once the one before has finished, so saves land in
/// order and none is skipped. Always the same thread, so a test that kills the program at its n-th
/// call of a kind (strace counts per thread) finds the same call in every run.
/// </summary>
internal sealed class SaveWriter
{
    /// <summary>A save handed over: what to finish, and, once done, how it went.</summary>
    internal sealed class Job(AtomicFile.TempFile file, string? backupPath, Action<SaveStage>? stage, int change, Action? written)
    {
        public AtomicFile.TempFile File { get; } = file;
        public string? BackupPath { get; } = backupPath;
        public Action<SaveStage>? Stage { get; } = stage;
        /// <summary>The store's change count when the bytes were taken.</summary>
        public int Change { get; } = change;
        /// <summary>Called on the writer's thread as soon as the file is in place, before the next save may start.</summary>
        public Action? Written { get; } = written;
        /// <summary>Why the file is not in place (the disk, or a test's hook), or null.</summary>
        public Exception? Error { get; set; }
        /// <summary>What <see cref="Written"/> threw; the file itself is in place.</summary>
        public Exception? WrittenError { get; set; }
        public bool Done { get; set; }
    }

    readonly object gate = new();
    Thread? thread;
    Job? job;

    /// <summary>Hands a save over; the caller has taken the one before (<see cref="WaitUntilIdle"/>).</summary>
    public void Start(Job next)
    {
        lock (gate)
        {
            if (job is not null) throw new InvalidOperationException("a save is still being written");
            job = next;
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits for the save handed over last to finish and hands it back (null when there is none).</summary>
    public Job? WaitUntilIdle()
    {
        lock (gate)
        {
            while (job is { Done: false }) Monitor.Wait(gate);
            var done = job;
            job = null;
            return done;
        }
    }

    /// <summary>The save handed over last if it has finished, without waiting.</summary>
    public Job? TakeFinished()
    {
        lock (gate)
        {
            if (job is not { Done: true } done) return null;
            job = null;
            return done;
        }
    }

    void Run()
    {
        while (true)
        {
            Job current;
            lock (gate)
            {
                while (job is null || job.Done) Monitor.Wait(gate);
                current = job;
            }
            // Both handed back to the store, which reports a failing disk and rethrows anything else.
            try { AtomicFile.PutInPlace(current.File, current.BackupPath, current.Stage); }
            catch (Exception e) { current.Error = e; }
            if (current.Error is null)
            {
                try { current.Written?.Invoke(); }
                catch (Exception e) { current.WrittenError = e; }
            }
            lock (gate)
            {
                current.Done = true;
                Monitor.PulseAll(gate);
            }
        }
    }

    /// <summary>A job's error that is not the disk's: thrown again where the store was asked to save.</summary>
    public static void RethrowUnexpected(Job done)
    {
        if (done.Error is { } e and not (IOException or UnauthorizedAccessException)) ExceptionDispatchInfo.Throw(e);
        if (done.WrittenError is { } w) ExceptionDispatchInfo.Throw(w);
    }
}
