using Letterfrost.Engine.Platform;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Progress;
using Letterfrost.Game.Tests.Progress;

namespace Letterfrost.Game.Tests.Flow;

/// <summary>
/// A won level on a real save file: each change of the progress writes every saved value once and
/// the file once, at the end of its frame; nothing else writes.
/// </summary>
[Collection(ProgressCollection.Name)]
public sealed class SaveOncePerChangeTests : ProgressScope, IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("letterfrost-flow-");
    readonly PreferenceStore file;
    readonly Dictionary<string, int> writes = new();

    public SaveOncePerChangeTests()
    {
        file = PreferenceStore.Open(folder.FullName);
        PreferenceStore.Current = file;
        GlobalStateManager.ResetInstance();
        file.KeyWritten += k => writes[k] = writes.GetValueOrDefault(k) + 1;
    }

    void IDisposable.Dispose()
    {
        Dispose();
        folder.Delete(recursive: true);
    }

    int Writes(string key) => writes.GetValueOrDefault(key);

    [Fact]
    public void ACoinAWinAndItsCreditAreThreeChangesThreeWritesOfEachValueAndThreeSaves()
    {
        var h = new Harness(GameSceneBuilder.Build());
        h.Loop.AddEndOfFrameTask(file);
        h.Frames(1);
        var manager = h.Scene.Find("/GameScripts")!.GetComponent<GameManager>()!;
        Assert.Empty(writes);
        Assert.Equal(0, file.SaveCount);

        manager.PlayClicked();
        h.Seconds(1.2f);
        manager.PlayClicked();
        h.Seconds(0.5f);
        Assert.Equal(0, file.SaveCount);

        manager.CollectMoney(20);
        h.Frames(1);
        Assert.Equal(1, file.SaveCount);

        for (int i = 0; i < 9; i++) manager.player.TapTapTap();
        manager.EvilFCollission();
        h.Frames(1);
        Assert.Equal(2, file.SaveCount);
        Assert.Equal(2, file.GetInt(GlobalStateManager.CurrentLevelKey));
        Assert.Equal("A,", file.GetString(GlobalStateManager.CharCollectedKey));

        // A second outcome of the same level writes nothing.
        manager.LevelFailed();
        h.Seconds(4f);
        Assert.Equal(3, file.SaveCount);
        Assert.Equal(20 + 210, file.GetInt(GlobalStateManager.MoneyKey));
        foreach (var key in new[]
        {
            GlobalStateManager.PlayMusicKey, GlobalStateManager.PlaySoundKey, GlobalStateManager.CurrentLevelKey,
            GlobalStateManager.MoneyKey, GlobalStateManager.GamesPlayedKey, GlobalStateManager.CharCollectedKey,
        })
            Assert.Equal(3, Writes(key));

        // What is on disk is the same progress after a restart.
        var reopened = PreferenceStore.Open(folder.FullName);
        Assert.Equal(230, reopened.GetInt(GlobalStateManager.MoneyKey));
        Assert.Equal(2, reopened.GetInt(GlobalStateManager.CurrentLevelKey));
    }
}
