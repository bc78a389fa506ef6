/*
 * Checks how a level below 1 is handled: it plays as 1, a saved one stays in the store until the
 * next save, and one line is logged. Saved levels are seeded before the first use of
 * GlobalStateManager.Instance, because the singleton loads its values when it is built. Tests that
 * read DebugLog clear it before the steps they count and restore its static ToStandardError flag
 * in a finally block.
 */
using Letterfrost.Engine.Platform;
using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Tests.Progress;

[Collection(ProgressCollection.Name)]
public sealed class PlayableLevelTests : ProgressScope
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(int.MinValue, 1)]
    public void ASavedLevelBelowOneIsReadAsOneAndWrittenAsOneByTheFirstSave(int saved, int played)
    {
        store.SetInt("currentLevel2", saved);
        var written = new List<string>();
        // Subscribed after the seeding write, so the list holds only the keys written from loading
        // onwards.
        store.KeyWritten += written.Add;
        var state = GlobalStateManager.Instance;

        Assert.Equal(played, state.currentLevel);
        Assert.Equal(played, state.GetPlayableLevel());
        // Reading writes nothing; the repair rides on the next change.
        Assert.Empty(written);
        Assert.Equal(saved, store.GetInt("currentLevel2"));

        state.AddMoney(5);
        Assert.Equal(played, store.GetInt("currentLevel2"));
    }

    [Fact]
    public void ARepairedSaveIsLoggedOnceAndAWinFromItGoesOnToLevelTwo()
    {
        bool toStandardError = DebugLog.ToStandardError;
        DebugLog.ToStandardError = false;
        try
        {
            DebugLog.Clear();
            store.SetInt("currentLevel2", -5);
            var state = GlobalStateManager.Instance;

            state.GetPlayableLevel();
            // The win counts up from the repaired 1 and returns 2; counting from the raw -5 would
            // give -4.
            Assert.Equal(2, state.CurrentLevelCompleted("A"));
            state.AddMoney(1);

            var line = Assert.Single(DebugLog.Lines);
            Assert.Contains("-5", line);
            Assert.Equal(2, store.GetInt("currentLevel2"));
            // The next run reads a good save and says nothing.
            DebugLog.Clear();
            Assert.Equal(2, Restarted().currentLevel);
            Assert.Empty(DebugLog.Lines);
        }
        finally
        {
            DebugLog.ToStandardError = toStandardError;
        }
    }

    [Fact]
    public void ALevelBelowOneFromTheDeveloperSetterPlaysAsOneWithOneWarning()
    {
        bool toStandardError = DebugLog.ToStandardError;
        DebugLog.ToStandardError = false;
        try
        {
            var state = GlobalStateManager.Instance;
            DebugLog.Clear();
            state.SetCurrentLevelDEBUG(-3);

            Assert.Equal(1, state.GetPlayableLevel());
            Assert.Equal(1, state.GetPlayableLevel());
            // The setter stores -3 as given; GetPlayableLevel turns it into 1 for its caller
            // without writing that back.
            Assert.Equal(-3, store.GetInt("currentLevel2"));
            Assert.Contains("-3", Assert.Single(DebugLog.Lines));
        }
        finally
        {
            DebugLog.ToStandardError = toStandardError;
        }
    }
}
