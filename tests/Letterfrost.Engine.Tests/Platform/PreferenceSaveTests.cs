/*
 * Checks when PreferenceStore writes its file and what is left on disk when a save is cut short.
 * The tests open further stores on the same folder, so they see the disk and not the first store's
 * memory. The crash and disk error tests start from StoreWithOldValues, apply SetNewValues, and
 * throw from SaveStageHook at a chosen stage of Save. AssertOldOrNew then decides which of the two
 * complete states came back.
 */
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Tests.Platform;

public class PreferenceSaveTests
{
    /// <summary>
    /// A type of its own, because Save lets it escape and so stops dead at that stage, while an
    /// IOException is caught and turned into a false result.
    /// </summary>
    sealed class SimulatedCrash : Exception;

    [Fact]
    public void The_loop_writes_once_at_the_end_of_each_frame_with_changes()
    {
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        var loop = new GameLoop();
        loop.AddEndOfFrameTask(store);

        // A store with no changes costs nothing: three frames pass without even creating the file.
        loop.RunFrames(3, 0.016f);
        Assert.Equal(0, store.SaveCount);
        Assert.False(File.Exists(dir.Prefs));

        // Six keys written in one frame are one file write.
        foreach (var key in new[] { "playMusic", "playSound", "currentLevel2", "gamesPlayed", "money" }) store.SetInt(key, 1);
        store.SetString("charCollected", "A,");
        // Setting a value only marks the store dirty; the write waits for the end of the frame.
        Assert.Equal(0, store.SaveCount);
        loop.RunFrame(0.016f);
        Assert.Equal(1, store.SaveCount);
        Assert.False(store.IsDirty);

        loop.RunFrames(5, 0.016f);
        Assert.Equal(1, store.SaveCount);

        store.SetInt("money", 2);
        loop.RunFrame(0.016f);
        // Deleting a key that is not there is no change, so this frame adds no write: the count of
        // 2 is the six-key frame plus the money frame.
        store.DeleteKey("missing key");
        loop.RunFrame(0.016f);
        Assert.Equal(2, store.SaveCount);
        Assert.Equal(2, PreferenceStore.Open(dir.Path).GetInt("money"));
    }

    [Fact]
    public void Flush_on_exit_writes_pending_changes_and_nothing_otherwise()
    {
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        store.Flush();
        Assert.Equal(0, store.SaveCount);
        store.SetInt("money", 5);
        // Dispose writes what is pending, as no frame end follows to do it.
        store.Dispose();
        Assert.Equal(1, store.SaveCount);
        Assert.Equal(5, PreferenceStore.Open(dir.Path).GetInt("money"));
    }

    [Fact]
    public void A_store_without_a_folder_stays_in_memory()
    {
        var store = new PreferenceStore();
        store.SetInt("a", 1);
        Assert.False(store.Save());
        store.OnEndOfFrame();
        // With nowhere to write, the store stays dirty and counts no save, yet its values can
        // still be read.
        Assert.Equal((0, true, 1), (store.SaveCount, store.IsDirty, store.GetInt("a")));
    }

    // Old = {level 3, "A,"}; new = {level 4, "A,B,", speed}. Whatever step a crash hits, reopening
    // gives exactly one of the two, never a mix and never an empty store: the new one as soon as its
    // temporary file is complete, even before the rename.
    [Theory]
    [InlineData(nameof(SaveStage.TempCreated), false)]
    [InlineData(nameof(SaveStage.TempHalfWritten), false)]
    [InlineData(nameof(SaveStage.TempWritten), true)]
    [InlineData(nameof(SaveStage.TempFlushed), true)]
    [InlineData(nameof(SaveStage.BackupKept), true)]
    [InlineData(nameof(SaveStage.Replaced), true)]
    public void A_crash_at_any_step_leaves_the_old_or_the_new_file(string step, bool expectNew)
    {
        var crashAt = Enum.Parse<SaveStage>(step);
        using var dir = new TempFolder();
        var store = StoreWithOldValues(dir);
        SetNewValues(store);
        // Save calls the hook at each stage it reaches, so throwing here leaves the folder just as
        // it stood at that stage.
        store.SaveStageHook = stage => { if (stage == crashAt) throw new SimulatedCrash(); };
        Assert.Throws<SimulatedCrash>(() => store.Save());

        var reopened = PreferenceStore.Open(dir.Path);
        AssertOldOrNew(reopened, expectNew);
        Assert.Equal(0, dir.LogLinesAboutMe());
        // What was recovered is the file now, and the left-over temporary file is gone.
        Assert.Equal(expectNew ? ["prefs.json", "prefs.json.bak"] : ["prefs.json"], dir.FileNames());
        // A second open shows that the recovery reached the disk and not only the reopened store.
        // The old case has no backup file because its single completed save had no earlier file to
        // keep.
        AssertOldOrNew(PreferenceStore.Open(dir.Path), expectNew);

        // The next run saves over whatever the crash left.
        SetNewValues(reopened);
        // Level 5 is neither the old 3 nor the new 4, so reading it back can only come from this
        // save.
        reopened.SetInt("currentLevel2", 5);
        Assert.True(reopened.Save());
        Assert.Equal(5, PreferenceStore.Open(dir.Path).GetInt("currentLevel2"));
    }

    [Theory]
    [InlineData(nameof(SaveStage.TempCreated))]
    [InlineData(nameof(SaveStage.TempHalfWritten))]
    [InlineData(nameof(SaveStage.TempFlushed))]
    [InlineData(nameof(SaveStage.BackupKept))]
    public void A_disk_error_at_any_step_keeps_the_values_and_a_complete_file(string step)
    {
        var failAt = Enum.Parse<SaveStage>(step);
        using var dir = new TempFolder();
        var store = StoreWithOldValues(dir);
        SetNewValues(store);
        // The message carries the folder's path, which is what LogLinesAboutMe searches for.
        store.SaveStageHook = stage => { if (stage == failAt) throw new IOException("disk full in " + dir.Path); };

        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.Equal(4, store.GetInt("currentLevel2"));
        // The old values come back even at TempFlushed and BackupKept, where a crash gives the new
        // ones. A save that reports failure must therefore not leave a complete temporary file for
        // Open to pick up.
        AssertOldOrNew(PreferenceStore.Open(dir.Path), expectNew: false);

        store.SaveStageHook = null;
        store.OnEndOfFrame();
        // The 1 is the save made in StoreWithOldValues; a failed save is not counted.
        Assert.Equal((1, true), (store.SaveCount, store.IsDirty)); // nothing changed since the failure: no retry yet
        store.SetInt("currentLevel2", 4); // any change, even to the same value, earns a new try
        store.OnEndOfFrame();
        Assert.False(store.IsDirty);
        AssertOldOrNew(PreferenceStore.Open(dir.Path), expectNew: true);
        Assert.Equal(2, dir.LogLinesAboutMe()); // the failure, then the recovery
    }

    [Fact]
    public void The_previous_file_is_kept_as_the_backup()
    {
        using var dir = new TempFolder();
        var store = StoreWithOldValues(dir);
        SetNewValues(store);
        Assert.True(store.Save());
        // With the main file gone, only the backup can supply values, and it holds the state
        // before the latest save.
        File.Delete(dir.Prefs);
        AssertOldOrNew(PreferenceStore.Open(dir.Path), expectNew: false);
    }

    [Fact]
    public void Files_are_private_to_the_user()
    {
        // Unix file modes are not supported on Windows, where these calls throw.
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var store = StoreWithOldValues(dir);
        // A temp file left by a crash, readable by everyone, must not pass its mode on.
        File.WriteAllText(dir.Prefs + PreferenceStore.TempSuffix, "left over");
        // Set explicitly, since the process umask may have narrowed the mode the file was created
        // with.
        File.SetUnixFileMode(dir.Prefs + PreferenceStore.TempSuffix, (UnixFileMode)0x1B6); // 0666
        SetNewValues(store);
        Assert.True(store.Save());
        Assert.Equal(SafeFile.OwnerReadWrite, File.GetUnixFileMode(dir.Prefs));
        Assert.Equal(SafeFile.OwnerReadWrite, File.GetUnixFileMode(dir.Backup));
    }

    /// <summary>
    /// Returns a clean store with SaveCount 1, a main file and no backup; the tests' counts and
    /// file lists rely on that.
    /// </summary>
    static PreferenceStore StoreWithOldValues(TempFolder dir)
    {
        var store = PreferenceStore.Open(dir.Path);
        store.SetInt("currentLevel2", 3);
        store.SetString("charCollected", "A,");
        Assert.True(store.Save());
        return store;
    }

    /// <summary>
    /// Changes both old keys and adds a third, so that a mixed result differs from the old and the
    /// new state alike. The store is left dirty.
    /// </summary>
    static void SetNewValues(PreferenceStore store)
    {
        store.SetInt("currentLevel2", 4);
        store.SetString("charCollected", "A,B,");
        store.SetFloat("speed", 1.5f);
    }

    static void AssertOldOrNew(PreferenceStore s, bool expectNew)
    {
        // Compared as one tuple, so a mix such as level 4 with "A," matches neither side. An
        // absent speed reads as 0.
        var got = (s.Count, s.GetInt("currentLevel2"), s.GetString("charCollected"), s.GetFloat("speed"));
        Assert.Equal(expectNew ? (3, 4, "A,B,", 1.5f) : (2, 3, "A,", 0f), got);
    }
}
