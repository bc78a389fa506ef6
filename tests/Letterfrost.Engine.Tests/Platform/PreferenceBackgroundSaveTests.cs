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
    [InlineData(nameof(SaveStage.TempHalfWritten))] // in the frame, before the hand-over
    [InlineData(nameof(SaveStage.TempFlushed))] // on the writer's thread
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
}
