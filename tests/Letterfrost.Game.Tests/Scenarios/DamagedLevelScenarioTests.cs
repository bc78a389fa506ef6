using Letterfrost.Engine.Platform;
using Letterfrost.Game.Content;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Progress;
using Letterfrost.Game.Tests.Progress;

namespace Letterfrost.Game.Tests.Scenarios;

[Collection(ProgressCollection.Name)]
public class DamagedLevelScenarioTests : ProgressScope
{
    [Theory]
    [InlineData(0, "A")]
    [InlineData(-7, "A")]
    [InlineData(4, "E")]
    public void ASavedLevelThatIsNoLevelPlaysLevelOneAndStaysAsStored(int saved, string letter)
    {
        DebugLog.Clear();
        store.SetInt("currentLevel2", saved);
        GlobalStateManager.ResetInstance();
        var h = new Harness(GameSceneBuilder.Build());
        h.Frames(2);
        var loader = h.Scene.Find("/Level")!.GetComponent<LevelLoader>()!;
        Assert.Equal(letter, loader.currentLevel!.charCollected);
        Assert.Equal(saved, store.GetInt("currentLevel2"));
        Assert.Equal(saved, GlobalStateManager.Instance.currentLevel);
        if (saved < 1) Assert.Single(DebugLog.Lines, l => l.Contains($"saved level number {saved}"));
    }
}
