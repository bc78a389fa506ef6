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
    public void ALevelBelowOnePlaysAsOneAndStaysSavedAsItIs(int saved, int played)
    {
        store.SetInt("currentLevel2", saved);
        var state = GlobalStateManager.Instance;
        var written = new List<string>();
        store.KeyWritten += written.Add;

        Assert.Equal(played, state.GetPlayableLevel());
        Assert.Equal(saved, state.currentLevel);
        Assert.Equal(saved, store.GetInt("currentLevel2"));
        Assert.Empty(written);
    }

    [Fact]
    public void ADamagedLevelNumberIsLoggedOnce()
    {
        bool toStandardError = DebugLog.ToStandardError;
        DebugLog.ToStandardError = false;
        try
        {
            DebugLog.Clear();
            store.SetInt("currentLevel2", -3);
            var state = GlobalStateManager.Instance;

            state.GetPlayableLevel();
            state.GetPlayableLevel();

            var line = Assert.Single(DebugLog.Lines);
            Assert.Contains("-3", line);
        }
        finally
        {
            DebugLog.ToStandardError = toStandardError;
        }
    }
}
