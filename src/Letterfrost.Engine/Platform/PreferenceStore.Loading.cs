namespace Letterfrost.Engine.Platform;

/// <summary>
/// Reading the store back: the main file, else the backup, else defaults. Damaged files are moved aside
/// under a fresh name and never written over; a file that cannot be read at all (permissions) turns
/// saving off for the run, so nothing it may still hold is replaced.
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

    void Load()
    {
        var path = FilePath!;
        var backup = path + BackupSuffix;
        var main = ReadFile(path, out var mainEntries, out var mainWhy);
        if (main == FileState.Good)
        {
            ReplaceAll(mainEntries);
            return;
        }
        var back = ReadFile(backup, out var backEntries, out var backWhy);
        if (main == FileState.Unreadable || back == FileState.Unreadable)
        {
            if (back == FileState.Good) ReplaceAll(backEntries);
            var which = main == FileState.Unreadable ? $"{path} ({mainWhy})" : $"{backup} ({backWhy})";
            BlockSaves($"cannot read {which}");
            DebugLog.Error($"preferences: cannot read {which}; {(back == FileState.Good ? "using the backup" : "starting from defaults")}, and this run's changes stay in memory so the file is not replaced.");
            return;
        }
        if (back == FileState.Good)
        {
            ReplaceAll(backEntries);
            // A missing main file with a good backup is what a crash in the middle of a save leaves: say nothing.
            if (main == FileState.Damaged)
                DebugLog.Warning($"preferences: {path} is damaged ({mainWhy}); loaded the backup. {KeepAside(path)}");
            return;
        }
        if (main == FileState.Missing && back == FileState.Missing) return; // first run

        // Nothing usable: keep what is there under new names and start afresh.
        ReplaceAll(Array.Empty<KeyValuePair<string, PreferenceValue>>());
        var damaged = new List<string>(2);
        var kept = "";
        if (main == FileState.Damaged)
        {
            damaged.Add($"{path} ({mainWhy})");
            kept += " " + KeepAside(path);
        }
        if (back == FileState.Damaged)
        {
            damaged.Add($"{backup} ({backWhy})");
            kept += " " + KeepAside(backup);
        }
        DebugLog.Error($"preferences: {string.Join(" and ", damaged)} {(damaged.Count > 1 ? "are" : "is")} damaged; starting from defaults.{kept}");
    }

    FileState ReadFile(string path, out List<KeyValuePair<string, PreferenceValue>> entries, out string why)
    {
        entries = new List<KeyValuePair<string, PreferenceValue>>();
        switch (SafeFile.Read(path, out var bytes, out var error))
        {
            case ReadOutcome.Missing:
                why = "";
                return FileState.Missing;
            case ReadOutcome.Failed:
                why = error ?? "";
                return FileState.Unreadable;
            case ReadOutcome.TooBig:
                why = error ?? "";
                return FileState.Damaged;
        }
        return PreferenceFile.TryParse(bytes, out entries, out why) ? FileState.Good : FileState.Damaged;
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
