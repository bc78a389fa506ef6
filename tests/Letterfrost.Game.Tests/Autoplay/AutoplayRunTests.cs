using Letterfrost.Game.Autoplay;
using Letterfrost.Game.Content;
using Letterfrost.Game.Progress;
using Letterfrost.Game.Tests.Progress;

namespace Letterfrost.Game.Tests.Autoplay;

/// <summary>
/// The bot plays ranges of levels on the real scenes from a fresh save, once each, at the window's
/// usual 60 frames a second: every level can be won, and lost both ways at the end of the track.
/// </summary>
[Collection(ProgressCollection.Name)]
public class AutoplayRunTests : ProgressScope
{
    const string Letters = "ABCEM";

    static IReadOnlyList<AutoplayResult> Play(AutoplayMode mode, int first, int last)
    {
        var h = new Harness();
        GameBuildList.AddTo(h.Loop.Scenes);
        return new AutoplayRun(h.Loop, mode, first, last).Play(1f / 60, secondsPerLevel: 90);
    }

    [Theory]
    [InlineData(AutoplayMode.Win, 1, 10, AutoplayOutcome.Won)]
    [InlineData(AutoplayMode.LoseHeavy, 1, 5, AutoplayOutcome.LostRamp)]
    [InlineData(AutoplayMode.LoseSlowTaps, 1, 5, AutoplayOutcome.LostBaddie)]
    // From a fresh save (level 1) the run starts by setting the save to the range's first level.
    [InlineData(AutoplayMode.LoseHeavy, 3, 4, AutoplayOutcome.LostRamp)]
    public void EachLevelOfTheRangeIsPlayedOnceWithTheOutcomeTheModeAimsAt(AutoplayMode mode, int first, int last, AutoplayOutcome outcome)
    {
        var results = Play(mode, first, last);
        Assert.Equal(last - first + 1, results.Count);
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            Assert.Equal(first + i, r.Level);
            Assert.Equal(Letters[(r.Level - 1) % 5].ToString(), r.Letter);
            Assert.True(r.Outcome == outcome, r.ToString());
            Assert.InRange(r.Seconds, 8, 40);
            if (outcome == AutoplayOutcome.LostRamp) Assert.True(r.Ice > AutoplayPlan.JumpIce, r.ToString());
            else Assert.True(r.Ice <= AutoplayPlan.JumpIce, r.ToString());
            // A win pays at least the base reward times the lowest winning multiplier.
            Assert.True(outcome == AutoplayOutcome.Won ? r.Reward >= 180 : r.Reward == 0, r.ToString());
        }
        // Wins move the save on by themselves; after a loss the run moves it on.
        Assert.Equal(outcome == AutoplayOutcome.Won ? last + 1 : last, GlobalStateManager.Instance.currentLevel);
    }

    [Fact]
    public void ALevelWithNoOutcomeInTimeEndsTheRunWithAnException()
    {
        var h = new Harness();
        GameBuildList.AddTo(h.Loop.Scenes);
        var run = new AutoplayRun(h.Loop, AutoplayMode.Win, 1, 2);
        // Level 1 takes the bot about 16 s from the play tap.
        Assert.Throws<TimeoutException>(() => run.Play(1f / 60, secondsPerLevel: 10));
        Assert.Empty(run.Results);
    }

    [Theory]
    [InlineData(AutoplayOutcome.Won, 40, 243, "level 3 C won ice 40 coins 5 reward 243 time 14.2s")]
    [InlineData(AutoplayOutcome.LostWall, 320, 0, "level 3 C lost wall ice 320 coins 5 reward 0 time 14.2s")]
    [InlineData(AutoplayOutcome.LostRamp, 120, 0, "level 3 C lost ramp ice 120 coins 5 reward 0 time 14.2s")]
    [InlineData(AutoplayOutcome.LostBaddie, -50, 0, "level 3 C lost baddie ice -50 coins 5 reward 0 time 14.2s")]
    public void TheReportLineHasItsFixedShape(AutoplayOutcome outcome, int ice, int reward, string line) =>
        Assert.Equal(line, new AutoplayResult(3, "C", outcome, ice, 5, reward, 14.2).ToString());
}
