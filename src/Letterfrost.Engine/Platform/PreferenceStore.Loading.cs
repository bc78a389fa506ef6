namespace Letterfrost.Engine.Platform;

/// <summary>
/// Reading the store back: the newest complete save — the file, or a save a crash left in its temporary
/// file — else the backup, else defaults. Damaged files, and anything that is not a plain file standing
/// in a save's place, are moved aside under a fresh name and never written over; a file that cannot be
/// read at all (permissions) turns saving off for the run, so nothing it may still hold is replaced.
/// Whatever happened is said in one line.
/// </summary>
public sealed partial class PreferenceStore
{
    enum FileState
    {
        Missing,
        Good,
        Damaged,
        Unreadable,
    }

    readonly record struct Found(string Path, FileState State, List<KeyValuePair<string, PreferenceValue>> Entries, string Why, long Modified);

    void Load()
    {
        var path = FilePath!;
        var backup = path + BackupSuffix;
        var main = ReadFile(path);
        var back = ReadFile(backup);
        var temp = NewestCompleteTemp(path, out var temps);

        if (main.State == FileState.Unreadable || back.State == FileState.Unreadable)
        {
            LoadAroundUnreadable(main, back, temp);
            return;
        }

        var damaged = new List<string>(2);
        var kept = "";
        foreach (var f in new[] { main, back })
        {
            if (f.State != FileState.Damaged) continue;
            damaged.Add($"{f.Path} ({f.Why})");
            kept += " " + KeepAside(f.Path);
        }

        string outcome;
        bool fromTemp = temp is { } t && (main.State != FileState.Good || t.Modified >= main.Modified);
        if (fromTemp)
        {
            ReplaceAll(temp!.Value.Entries);
            Promote(temp.Value.Path, keepBackup: main.State == FileState.Good);
            outcome = "loaded the newer save a crash left unfinished";
        }
        else if (main.State == FileState.Good)
        {
            ReplaceAll(main.Entries);
            fileIsGood = true;
            outcome = "the file itself is fine and the next save makes a new backup";
        }
        else if (back.State == FileState.Good)
        {
            ReplaceAll(back.Entries);
            outcome = "loaded the backup";
        }
        else
        {
            ReplaceAll(Array.Empty<KeyValuePair<string, PreferenceValue>>());
            outcome = "starting from defaults";
        }
        if (savesBlockedBecause is null)
            foreach (var leftover in temps)
                if (!fromTemp || leftover != temp!.Value.Path) AtomicFile.TryDelete(leftover);

        // A missing file beside a good backup or temporary file is what a crash leaves: nothing to say.
        if (damaged.Count == 0) return;
        var line = $"preferences: {string.Join(" and ", damaged)} {(damaged.Count > 1 ? "are" : "is")} damaged; {outcome}.{kept}";
        if (outcome == "starting from defaults") DebugLog.Error(line);
        else DebugLog.Warning(line);
    }

    /// <summary>A file we cannot read may be fine for someone else: use what can be read, replace nothing.</summary>
    void LoadAroundUnreadable(Found main, Found back, Found? temp)
    {
        var which = main.State == FileState.Unreadable ? main : back;
        string using_;
        if (main.State == FileState.Good) { ReplaceAll(main.Entries); using_ = "using the file"; }
        else if (back.State == FileState.Good) { ReplaceAll(back.Entries); using_ = "using the backup"; }
        else if (temp is { } t) { ReplaceAll(t.Entries); using_ = "using the save a crash left unfinished"; }
        else using_ = "starting from defaults";
        BlockSaves($"cannot read {which.Path} ({which.Why})");
        DebugLog.Error($"preferences: cannot read {which.Path} ({which.Why}); {using_}, and this run's changes stay in memory so the file is not replaced.");
    }

    /// <summary>The newest temporary file that holds a complete save; <paramref name="all"/> lists every one found.</summary>
    static Found? NewestCompleteTemp(string path, out List<string> all)
    {
        all = new List<string>(AtomicFile.LeftoverTemps(path));
        all.AddRange(AtomicFile.LeftoverTemps(path + BackupSuffix)); // second names of a backup being made: never needed
        Found? best = null;
        foreach (var candidate in AtomicFile.LeftoverTemps(path))
        {
            var f = ReadFile(candidate);
            if (f.State == FileState.Good && (best is null || f.Modified > best.Value.Modified)) best = f;
        }
        return best;
    }

    /// <summary>Finishes the save a crash interrupted: its file takes the main file's place.</summary>
    void Promote(string temp, bool keepBackup)
    {
        try
        {
            AtomicFile.Finish(temp, FilePath!, keepBackup ? FilePath + BackupSuffix : null);
            fileIsGood = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values are loaded; write them out properly at the next end of frame.
            MarkChanged();
        }
    }

    static Found ReadFile(string path)
    {
        var read = SafeFile.Read(path);
        var none = new List<KeyValuePair<string, PreferenceValue>>();
        switch (read.Outcome)
        {
            case ReadOutcome.Missing: return new(path, FileState.Missing, none, "", 0);
            case ReadOutcome.Failed: return new(path, FileState.Unreadable, none, read.Error, 0);
            case ReadOutcome.TooBig or ReadOutcome.NotAFile: return new(path, FileState.Damaged, none, read.Error, 0);
        }
        return PreferenceFile.TryParse(read.Bytes, out var entries, out var why)
            ? new(path, FileState.Good, entries, "", read.ModifiedNanos)
            : new(path, FileState.Damaged, none, why, read.ModifiedNanos);
    }

    /// <summary>Moves a damaged file aside and says where; if that fails, saving is turned off instead.</summary>
    string KeepAside(string path)
    {
        var kept = SafeFile.MoveAside(path);
        if (kept is not null) return $"Kept {Path.GetFileName(path)} as {kept}.";
        BlockSaves($"cannot move the damaged {path} aside");
        return $"{Path.GetFileName(path)} could not be moved aside, so it is left as it is and this run's changes stay in memory.";
    }

    void BlockSaves(string why) => savesBlockedBecause ??= why;
}
