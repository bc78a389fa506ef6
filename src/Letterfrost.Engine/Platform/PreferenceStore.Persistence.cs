using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Platform;

/// <summary>
/// Writing the store to its file. A save goes to a temporary file in the same folder, is flushed to the
/// disk, the previous file becomes the backup and the new one is renamed into place, so a crash at any
/// moment leaves a complete file (the new one, or the old one as main or backup).
/// </summary>
public sealed partial class PreferenceStore : IEndOfFrameTask, IDisposable
{
    public const string FileName = "prefs.json";
    public const string BackupSuffix = ".bak";
    public const string TempSuffix = ".tmp";

    int changeCount;
    int failedAtChange = -1;
    bool saveFailureLogged;
    string? savesBlockedBecause;

    /// <summary>The folder the store saves to; null for a store that lives only in memory.</summary>
    public string? Folder { get; private set; }

    public string? FilePath => Folder is null ? null : Path.Combine(Folder, FileName);

    /// <summary>Files written since the store was opened.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Why saving is off for this run (a file we could not read and must not replace), or null.</summary>
    public string? SavesBlockedBecause => savesBlockedBecause;

    /// <summary>Lets tests stop a save at each of its steps, as a crash or a failing disk would.</summary>
    internal Action<SaveStage>? SaveStageHook { get; set; }

    /// <summary>
    /// Opens the store saved in <paramref name="folder"/>. A damaged or missing file never throws: it falls
    /// back to the backup, and failing that to an empty store (see the log).
    /// </summary>
    public static PreferenceStore Open(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var store = new PreferenceStore { Folder = Path.GetFullPath(folder) };
        store.Load();
        return store;
    }

    /// <summary>Writes the values now, changed or not. False when nothing was written (see the log).</summary>
    public bool Save()
    {
        var path = FilePath;
        if (path is null || savesBlockedBecause is not null) return false;
        var bytes = PreferenceFile.Serialize(Snapshot());
        var temp = path + TempSuffix;
        try
        {
            SafeFile.CreateFolder(Folder!);
            SafeFile.WriteDurably(temp, bytes, SaveStageHook);
            SaveStageHook?.Invoke(SaveStage.TempFlushed);
            if (File.Exists(path))
            {
                File.Move(path, path + BackupSuffix, overwrite: true);
                SaveStageHook?.Invoke(SaveStage.BackupKept);
            }
            File.Move(temp, path, overwrite: true);
            SaveStageHook?.Invoke(SaveStage.Replaced);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failedAtChange = changeCount;
            if (!saveFailureLogged)
            {
                saveFailureLogged = true;
                DebugLog.Warning($"preferences: cannot save to {path} ({e.Message}); keeping the values in memory and trying again at the next change.");
            }
            return false;
        }
        if (saveFailureLogged)
        {
            saveFailureLogged = false;
            DebugLog.Log($"preferences: saved to {path} again.");
        }
        SaveCount++;
        MarkClean();
        return true;
    }

    /// <summary>Writes the values if they changed since the last save; call on exit.</summary>
    public void Flush()
    {
        if (IsDirty) Save();
    }

    public void Dispose() => Flush();

    /// <summary>
    /// The loop's end-of-frame write: only when something changed, and after a failed save only once
    /// something changed again, so a broken disk is not hammered every frame.
    /// </summary>
    public void OnEndOfFrame()
    {
        if (!IsDirty || Folder is null || savesBlockedBecause is not null || changeCount == failedAtChange) return;
        Save();
    }
}
