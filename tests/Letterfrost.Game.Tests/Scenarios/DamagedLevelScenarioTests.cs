/*
 * Starts the game scene on a save holding a chosen level number and checks which letter is loaded,
 * when the store is rewritten and whether the log mentions it. Numbers below 1 fall back to level
 * 1, while 4 is the valid control case that must pass through untouched.
 */
using Letterfrost.Engine.Platform;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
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
    public void ASavedLevelThatIsNoLevelPlaysLevelOneAndTheFirstSaveRepairsIt(int saved, string letter)
    {
        DebugLog.Clear();
        store.SetInt("currentLevel2", saved);
        // The manager has to be made anew after the store is written, or it would keep the number
        // it read before.
        GlobalStateManager.ResetInstance();
        var h = new Harness(GameSceneBuilder.Build());
        h.Frames(2);
        var loader = h.Scene.Find("/Level")!.GetComponent<LevelLoader>()!;
        Assert.Equal(letter, loader.currentLevel!.charCollected);
        // The scene start writes nothing; the first coin's save writes the repaired number.
        Assert.Equal(saved, store.GetInt("currentLevel2"));
        h.Scene.Find("/GameScripts")!.GetComponent<GameManager>()!.CollectMoney(5);
        // For -7 this expects 1 and one log line; for 4 it expects 4 and no line.
        Assert.Equal(Math.Max(saved, 1), store.GetInt("currentLevel2"));
        Assert.Equal(saved < 1 ? 1 : 0, DebugLog.Lines.Count(l => l.Contains($"saved level number {saved}", StringComparison.Ordinal)));
    }
}
