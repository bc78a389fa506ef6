using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Tests.Platform;

/// <summary>
/// End-of-frame saves finished by the store's writer thread: every change lands, in order, none
/// skipped; the exit waits for the last; a failing disk is retried after the next change, as before.
/// </summary>
public class PreferenceBackgroundSaveTests
{
    static (PreferenceStore Store, GameLoop Loop, List<int> Saved) Rig(TempFolder dir)
    {
        var store = PreferenceStore.Open(dir.Path);
        store.WritesInBackground = true;
        var saved = new List<int>();
        store.Saved += values => { lock (saved) saved.Add(values["money"].IntValue); };
        var loop = new GameLoop();
        loop.AddEndOfFrameTask(store);
        return (store, loop, saved);
    }

    [Fact]
    public void Each_frame_s_change_is_saved_in_order_and_the_last_is_on_disk_when_the_store_is_flushed()
    {
        using var dir = new TempFolder();
        var (store, loop, saved) = Rig(dir);

        // A change every frame: each frame's save is handed over while the one before may still be on its way.
        for (int money = 1; money <= 20; money++)
        {
            store.SetInt("money", money);
            loop.RunFrame(0.016f);
        }
        loop.RunFrames(3, 0.016f);
        store.Flush();

        Assert.Equal(Enumerable.Range(1, 20), saved);
        Assert.Equal((20, false), (store.SaveCount, store.IsDirty));
        Assert.Equal(20, PreferenceStore.Open(dir.Path).GetInt("money"));
    }

    [Fact]
    public void A_save_handed_over_in_the_last_frame_is_on_disk_once_the_store_is_disposed()
    {
        using var dir = new TempFolder();
        var (store, loop, _) = Rig(dir);
        store.SetInt("money", 7);
        loop.RunFrame(0.016f);

        store.Dispose();

        Assert.Equal(7, PreferenceStore.Open(dir.Path).GetInt("money"));
        Assert.Empty(AtomicFile.LeftoverTemps(dir.Prefs));
    }

    [Theory]
    [InlineData(nameof(SaveStage.TempHalfWritten))] // on the writer's thread, before the file is whole
    [InlineData(nameof(SaveStage.TempFlushed))]
    [InlineData(nameof(SaveStage.BackupKept))]
    public void A_disk_error_keeps_the_values_and_is_tried_again_after_the_next_change(string step)
    {
        var failAt = Enum.Parse<SaveStage>(step);
        using var dir = new TempFolder();
        var (store, loop, saved) = Rig(dir);
        store.SetInt("money", 1);
        loop.RunFrame(0.016f);
        store.Flush();
        Assert.Equal([1], saved);

        store.SaveStageHook = stage => { if (stage == failAt) throw new IOException("disk full in " + dir.Path); };
        store.SetInt("money", 2);
        loop.RunFrame(0.016f);
        store.WaitForWriter();
        store.SaveStageHook = null;
        loop.RunFrames(3, 0.016f);
        Assert.Equal((1, true), (store.SaveCount, store.IsDirty)); // nothing changed since the failure: no retry yet
        Assert.Equal(1, PreferenceStore.Open(dir.Path).GetInt("money"));
        Assert.Empty(AtomicFile.LeftoverTemps(dir.Prefs));

        store.SetInt("money", 3);
        loop.RunFrame(0.016f);
        store.Flush();
        Assert.Equal([1, 3], saved);
        Assert.Equal((2, false), (store.SaveCount, store.IsDirty));
        Assert.Equal(3, PreferenceStore.Open(dir.Path).GetInt("money"));
        Assert.Equal(2, dir.LogLinesAboutMe()); // the failure, then the recovery
    }

    static int MoneyIn(string file)
    {
        Assert.True(PreferenceFile.TryParse(File.ReadAllBytes(file), out var entries, out var why), why);
        return entries.Single(e => e.Key == "money").Value.IntValue;
    }

    [Fact]
    public void Saves_handed_over_while_the_first_is_still_being_written_queue_up_and_each_keeps_the_one_before_as_its_backup()
    {
        using var dir = new TempFolder();
        var (store, loop, saved) = Rig(dir);
        using var firstMayGoOn = new ManualResetEventSlim();
        int created = 0;
        // The very first save of a fresh folder is held on the writer's thread; the store has not yet heard it landed.
        store.SaveStageHook = stage => { if (stage == SaveStage.TempCreated && Interlocked.Increment(ref created) == 1) firstMayGoOn.Wait(); };

        for (int money = 1; money <= 4; money++)
        {
            store.SetInt("money", money);
            loop.RunFrame(0.016f); // never waits: the frame hands its save over behind the held one
        }
        lock (saved) Assert.Empty(saved);
        firstMayGoOn.Set();
        store.Flush();

        Assert.Equal([1, 2, 3, 4], saved);
        Assert.Equal((4, false), (store.SaveCount, store.IsDirty));
        Assert.Equal((4, 3), (MoneyIn(dir.Prefs), MoneyIn(dir.Backup)));
    }

    [Fact]
    public void A_failed_save_is_taken_up_before_the_one_queued_behind_it_is_written_and_that_one_leaves_the_store_clean()
    {
        using var dir = new TempFolder();
        var (store, loop, saved) = Rig(dir);
        store.SetInt("money", 1);
        loop.RunFrame(0.016f);
        store.Flush();

        using var failingMayGoOn = new ManualResetEventSlim();
        int created = 0, logLinesWhenTheNextStarted = -1;
        store.SaveStageHook = stage =>
        {
            if (stage == SaveStage.TempCreated && Interlocked.Increment(ref created) == 1) failingMayGoOn.Wait();
            else if (stage == SaveStage.TempCreated) logLinesWhenTheNextStarted = dir.LogLinesAboutMe();
            if (stage == SaveStage.TempFlushed && created == 1) throw new IOException("disk full in " + dir.Path);
        };
        store.SetInt("money", 2);
        loop.RunFrame(0.016f);
        store.SetInt("money", 3);
        loop.RunFrame(0.016f); // queued behind the held save
        failingMayGoOn.Set();
        store.WaitForWriter();

        Assert.Equal(1, logLinesWhenTheNextStarted); // the failure was said before the next save was begun
        Assert.Equal([1, 3], saved);
        Assert.Equal((2, false), (store.SaveCount, store.IsDirty)); // the queued save held the failed one's values too
        Assert.Equal(3, MoneyIn(dir.Prefs));
        Assert.Empty(AtomicFile.LeftoverTemps(dir.Prefs));
        Assert.Equal(2, dir.LogLinesAboutMe()); // the failure, then the recovery
    }
}
