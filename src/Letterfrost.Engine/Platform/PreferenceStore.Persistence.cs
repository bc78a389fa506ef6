using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Platform;

/// <summary>
/// Writing the store to its file through <see cref="AtomicFile"/>: a private temporary file flushed to
/// the disk, the previous good file kept as the backup by a second name, one rename over the file and
/// the folder flushed, so at every moment the file is a complete save (the old one or the new one).
/// </summary>
public sealed partial class PreferenceStore : IEndOfFrameTask, IDisposable
{
    public const string FileName = "prefs.json";
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = AtomicFile.TempSuffix;

    int changeCount;
    int failedAtChange = -1;
    bool saveFailureLogged;
    string? savesBlockedBecause;
    // Whether the file on disk is one we read back whole or wrote ourselves: only such a file becomes the backup.
    bool fileIsGood;
    string fileName = FileName;
    SaveWriter? writer;

    /// <summary>The folder the store saves to; null for a store that lives only in memory.</summary>
    public string? Folder { get; private set; }

    public string? FilePath => Folder is null ? null : Path.Combine(Folder, fileName);

    /// <summary>Files written since the store was opened.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Why saving is off for this run (a file we could not read and must not replace), or null.</summary>
    public string? SavesBlockedBecause => savesBlockedBecause;

    /// <summary>
    /// End-of-frame saves are written by a thread of the store's own (<see cref="SaveWriter"/>): the frame
    /// hands over a copy of the values and goes on while the file is made, written, flushed to the disk
    /// and renamed into place. One save at a time and in order, none skipped; a save asked for while
    /// others are on their way queues up behind them (a frame waits only when the writer is far behind),
    /// and <see cref="Save"/>, <see cref="Flush"/> and <see cref="Dispose"/> wait for them all. Off unless
    /// the program turns it on.
    /// </summary>
    public bool WritesInBackground { get; set; }

    /// <summary>
    /// Raised with the values of each save as soon as its file is in place — on the thread that finished
    /// it, which with <see cref="WritesInBackground"/> is the store's writer — and before the next save starts.
    /// </summary>
    public event Action<IReadOnlyDictionary<string, PreferenceValue>>? Saved;

    /// <summary>Lets tests stop a save at each of its steps, as a crash or a failing disk would.</summary>
    internal Action<SaveStage>? SaveStageHook { get; set; }

    /// <summary>
    /// Opens the store saved in <paramref name="folder"/> (as <paramref name="name"/>, "prefs.json" unless
    /// said otherwise). A damaged or missing file never throws: it falls back to a save a crash left
    /// unfinished, the backup, or an empty store (see the log).
    /// </summary>
    public static PreferenceStore Open(string folder, string name = FileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(name);
        var store = new PreferenceStore { Folder = Path.GetFullPath(folder), fileName = name };
        store.Load();
        return store;
    }

    /// <summary>Writes the values now, changed or not. False when nothing was written (see the log).</summary>
    public bool Save()
    {
        TakeBackgroundSave(wait: true);
        var path = FilePath;
        if (path is null || savesBlockedBecause is not null) return false;
        var bytes = PreferenceFile.Serialize(Snapshot());
        if (bytes.Length > AtomicFile.MaxBytes) return TooBig(path, bytes.Length, changeCount);
        try
        {
            AtomicFile.Replace(path, bytes, fileIsGood ? path + BackupSuffix : null, SaveStageHook);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CannotSave(path, e, changeCount);
        }
        Saved?.Invoke(new Dictionary<string, PreferenceValue>(values, StringComparer.Ordinal));
        Succeeded(path);
        MarkClean();
        return true;
    }

    /// <summary>The end-of-frame save with a writer: a copy of the values handed over, the file made and written on the writer's thread.</summary>
    void SaveInBackground()
    {
        var path = FilePath;
        if (path is null || savesBlockedBecause is not null || !IsDirty || changeCount == failedAtChange) return;
        writer ??= new SaveWriter();
        // Saves queue up in order behind the one being written; only a writer this far behind holds the frame up.
        while (writer.Full) TakeUp(writer.WaitForNext()!);
        var saved = Saved;
        // The copy is both what is written and what Saved is raised with: the store's own values go on changing.
        var copy = new Dictionary<string, PreferenceValue>(values, StringComparer.Ordinal);
        writer.Start(new SaveWriter.Job(copy, path, fileIsGood, SaveStageHook, changeCount, saved));
        MarkClean();
    }

    /// <summary>Waits for the writer's saves, if any, and takes their outcomes; nothing more (tests, to see a failure without a retry).</summary>
    internal void WaitForWriter() => TakeBackgroundSave(wait: true);

    /// <summary>Takes the outcomes of the saves the writer has finished, in order: all it was given (waiting for them), or only those done.</summary>
    void TakeBackgroundSave(bool wait)
    {
        if (writer is null) return;
        while ((wait ? writer.WaitForNext() : writer.TakeFinished()) is { } done) TakeUp(done);
    }

    void TakeUp(SaveWriter.Job done)
    {
        if (done.Landed)
        {
            Succeeded(done.Target);
            return;
        }
        // The writer holds the saves after this one until it is dealt with.
        try
        {
            if (done.TooBigLength == 0 && done.Error is not (IOException or UnauthorizedAccessException)) SaveWriter.RethrowUnexpected(done);
            // Its values never reached the disk: unless a later save (which holds them too) is on its way, the
            // store is not clean, and waits for a change to try again.
            if (!writer!.HasWaiting) IsDirty = true;
            if (done.TooBigLength > 0) TooBig(done.Target, done.TooBigLength, done.Change);
            else CannotSave(done.Target, done.Error!, done.Change);
        }
        finally
        {
            writer!.GoOn();
        }
    }

    void Succeeded(string path)
    {
        fileIsGood = true;
        if (saveFailureLogged)
        {
            saveFailureLogged = false;
            DebugLog.Log($"preferences: saved to {path} again.");
        }
        SaveCount++;
    }

    // Written, it would be refused at the next start; the last good file is worth more.
    bool TooBig(string path, int length, int change) =>
        Failed($"preferences: the values come to {length} bytes, more than a save may hold ({AtomicFile.MaxBytes}); not saving them, {path} keeps the last good save.", change);

    bool CannotSave(string path, Exception e, int change) =>
        Failed($"preferences: cannot save to {path} ({e.Message}); keeping the values in memory and trying again at the next change.", change);

    bool Failed(string line, int change)
    {
        failedAtChange = change;
        if (!saveFailureLogged)
        {
            saveFailureLogged = true;
            DebugLog.Warning(line);
        }
        return false;
    }

    /// <summary>Reads on, saves nothing for the rest of the run (a folder we may read but not write; the caller has said so).</summary>
    public void KeepChangesInMemory(string why) => BlockSaves(why);

    /// <summary>
    /// Copies the file as it is now to "prefs.json.damaged-N" (first free N, never over anything), for
    /// values the game cannot use and will write over at the next save. The copy's path, or null when
    /// there is no file or it could not be copied.
    /// </summary>
    public string? KeepCopyAside()
    {
        var path = FilePath;
        if (path is null || !File.Exists(path)) return null;
        for (int n = 1; n <= 10_000; n++)
        {
            var target = path + ".damaged-" + n;
            if (SafeFile.Exists(target)) continue;
            try
            {
                File.Copy(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (SafeFile.Exists(target)) { }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        }
        return null;
    }

    /// <summary>Writes the values if they changed since the last save; call on exit.</summary>
    public void Flush()
    {
        TakeBackgroundSave(wait: true);
        if (IsDirty) Save();
    }

    public void Dispose() => Flush();

    /// <summary>
    /// The loop's end-of-frame write: only when something changed, and after a failed save only once
    /// something changed again, so a broken disk is not hammered every frame.
    /// </summary>
    public void OnEndOfFrame()
    {
        TakeBackgroundSave(wait: false);
        if (!IsDirty || Folder is null || savesBlockedBecause is not null || changeCount == failedAtChange) return;
        if (WritesInBackground) SaveInBackground();
        else Save();
    }
}
