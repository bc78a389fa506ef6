using System.Runtime.ExceptionServices;

namespace Letterfrost.Engine.Platform;

/// <summary>
/// A thread of a store's own that writes its saves: the frame hands over a copy of the values and goes
/// on; this thread turns them into the file's bytes, writes them to their temporary file, flushes it to
/// the disk, keeps the backup, renames it into place and flushes the folder — the work and the waits on
/// the disk that would otherwise stall the frame. Saves are written one at a time in the order they were
/// handed over, none skipped; a few may wait their turn, so a frame never waits for the one before to
/// land (unless <see cref="MaxHandedOver"/> are already on their way). A save that did not land stops the
/// writer until the store has taken up its outcome, so a failure is dealt with before the next write.
/// Always the same thread, so a test that kills the program at its n-th call of a kind (strace counts per
/// thread) finds the same call in every run.
/// </summary>
internal sealed class SaveWriter
{
    /// <summary>Saves handed over and not yet taken back by the store, at most; one more waits for room.</summary>
    public const int MaxHandedOver = 16;

    /// <summary>A save handed over: what to write, and, once done, how it went.</summary>
    internal sealed class Job(
        IReadOnlyDictionary<string, PreferenceValue> values, string target, bool fileIsGood, Action<SaveStage>? stage, int change,
        Action<IReadOnlyDictionary<string, PreferenceValue>>? written)
    {
        /// <summary>The store's values when the save was asked for: a copy of the store's own.</summary>
        public IReadOnlyDictionary<string, PreferenceValue> Values { get; } = values;
        public string Target { get; } = target;
        /// <summary>Whether the file in place was good when the save was handed over: then it becomes the backup.</summary>
        public bool FileIsGood { get; } = fileIsGood;
        public Action<SaveStage>? Stage { get; } = stage;
        /// <summary>The store's change count when the values were taken.</summary>
        public int Change { get; } = change;
        /// <summary>Called on the writer's thread as soon as the file is in place, before the next save may start.</summary>
        public Action<IReadOnlyDictionary<string, PreferenceValue>>? Written { get; } = written;
        /// <summary>The file's size when it came out larger than a save may be (nothing written), else 0.</summary>
        public int TooBigLength { get; set; }
        /// <summary>Why the file is not in place (the disk, or a test's hook), or null.</summary>
        public Exception? Error { get; set; }
        /// <summary>What <see cref="Written"/> threw; the file itself is in place.</summary>
        public Exception? WrittenError { get; set; }
        public bool Landed => TooBigLength == 0 && Error is null && WrittenError is null;
    }

    readonly object gate = new();
    readonly Queue<Job> waiting = new();
    readonly Queue<Job> finished = new();
    Thread? thread;
    Job? writing;
    // A save that did not land, not yet taken up by the store: nothing more is written meanwhile.
    bool stopped;
    // The writer's own record that the file in place is one of its saves, so the next one keeps it as the backup.
    bool wroteOne;

    /// <summary>Whether <see cref="MaxHandedOver"/> saves are on their way or waiting to be taken back.</summary>
    public bool Full
    {
        get { lock (gate) return waiting.Count + finished.Count + (writing is null ? 0 : 1) >= MaxHandedOver; }
    }

    /// <summary>Whether a save handed over after the one being taken up is still to be written.</summary>
    public bool HasWaiting
    {
        get { lock (gate) return waiting.Count > 0 || writing is not null; }
    }

    /// <summary>Hands a save over, behind any still waiting; the caller has made room (<see cref="Full"/>).</summary>
    public void Start(Job next)
    {
        lock (gate)
        {
            waiting.Enqueue(next);
            if (thread is null)
            {
                thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// The next finished save, in the order they were handed over, waiting for it while one is still on its
    /// way; null once every save handed over has been taken back.
    /// </summary>
    public Job? WaitForNext()
    {
        lock (gate)
        {
            while (finished.Count == 0 && (waiting.Count > 0 || writing is not null) && !stopped) Monitor.Wait(gate);
            return finished.TryDequeue(out var done) ? done : null;
        }
    }

    /// <summary>The next finished save, without waiting; null when none has finished.</summary>
    public Job? TakeFinished()
    {
        lock (gate) return finished.TryDequeue(out var done) ? done : null;
    }

    /// <summary>The store has taken up a save that did not land: the ones after it may be written.</summary>
    public void GoOn()
    {
        lock (gate)
        {
            stopped = false;
            Monitor.PulseAll(gate);
        }
    }

    void Run()
    {
        while (true)
        {
            Job current;
            bool backupIsGood;
            lock (gate)
            {
                while (waiting.Count == 0 || stopped) Monitor.Wait(gate);
                current = waiting.Dequeue();
                writing = current;
                backupIsGood = wroteOne;
            }
            Write(current, backupIsGood);
            lock (gate)
            {
                if (current.TooBigLength == 0 && current.Error is null) wroteOne = true;
                if (!current.Landed) stopped = true;
                writing = null;
                finished.Enqueue(current);
                Monitor.PulseAll(gate);
            }
        }
    }

    static void Write(Job job, bool writtenBefore)
    {
        // Handed back to the store, which reports a failing disk and rethrows anything else.
        try
        {
            var bytes = PreferenceFile.Serialize(job.Values);
            if (bytes.Length > AtomicFile.MaxBytes)
            {
                job.TooBigLength = bytes.Length;
                return;
            }
            var file = AtomicFile.WriteTemp(job.Target, bytes, job.Stage);
            // A file this writer put in place is good too, though the store may not have taken that up yet.
            AtomicFile.PutInPlace(file, job.FileIsGood || writtenBefore ? job.Target + PreferenceStore.BackupSuffix : null, job.Stage);
        }
        catch (Exception e)
        {
            job.Error = e;
            return;
        }
        try { job.Written?.Invoke(job.Values); }
        catch (Exception e) { job.WrittenError = e; }
    }

    /// <summary>A job's error that is not the disk's: thrown again where the store was asked to save.</summary>
    public static void RethrowUnexpected(Job done)
    {
        if (done.Error is { } e and not (IOException or UnauthorizedAccessException)) ExceptionDispatchInfo.Throw(e);
        if (done.WrittenError is { } w) ExceptionDispatchInfo.Throw(w);
    }
}
