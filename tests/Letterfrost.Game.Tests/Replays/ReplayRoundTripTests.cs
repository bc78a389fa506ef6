using Letterfrost.Game.Autoplay;
using Letterfrost.Game.Progress;
using Letterfrost.Game.Replays;
using Letterfrost.Game.Tests.Progress;

namespace Letterfrost.Game.Tests.Replays;

/// <summary>
/// The bot plays each level while the recorder runs; the replay, written and read back, plays again
/// headless on a fresh save and comes to the same end, bit for bit, twice over.
/// </summary>
[Collection(ProgressCollection.Name)]
public class ReplayRoundTripTests : ProgressScope
{
    // Level 4 is played heavy, so the bot loses it at the ramp: a lost level replays too.
    // One level runs at 60 frames a second, where some frames have no physics step; one starts with money.
    public static TheoryData<int, float, int> Levels => new()
    {
        { 1, 0.02f, 0 },
        { 2, 1f / 60, 0 },
        { 3, 0.02f, 340 },
        { 4, 0.02f, 0 },
        { 5, 0.02f, 0 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ABotRunPlaysBackToTheSameEndTwice(int level, float dt, int money)
    {
        var recorded = ReplayRig.RecordBot(level, level == 4 ? AutoplayMode.LoseHeavy : AutoplayMode.Win, dt, money);
        Assert.NotEqual(ReplayOutcome.Unfinished, recorded.Outcome);
        Assert.Equal(level, recorded.Level);
        var saved = ReplaySave.Of(GlobalStateManager.Instance);
        // One file's bytes, read and played twice over.
        var bytes = ReplayWriter.ToBytes(recorded);
        var first = ReplayPlayback.RunHeadless(ReplayRig.FromBytes(bytes));
        var second = ReplayPlayback.RunHeadless(ReplayRig.FromBytes(bytes));
        foreach (var played in new[] { first, second })
        {
            Assert.True(played.HashOk, played.Line());
            Assert.Equal(recorded.Outcome, played.Outcome);
            Assert.Equal(recorded.Ice, played.Ice);
            Assert.Equal(recorded.Coins, played.Coins);
            Assert.Equal(recorded.Reward, played.Reward);
            Assert.Equal(recorded.FinalHash, played.FinalHash);
        }
        if (recorded.Outcome == ReplayOutcome.Won) Assert.True(recorded.Reward >= 180, $"reward {recorded.Reward}");
        Assert.Equal($"replay: level {level} {recorded.Letter} {Replay.OutcomeText(recorded.Outcome)}, hash ok", first.Line());
        // The playback ran on a save of its own: the player's is as the recording left it.
        Assert.Equal(saved, ReplaySave.Of(GlobalStateManager.Instance));
    }

    [Fact]
    public void ARunInALandscapeWindowKeepsItsScreenSoItsClicksLandWhereTheyWereAimed()
    {
        var landscape = new System.Numerics.Vector2(3291.4285f, 1920);
        var recorded = ReplayRig.RecordBot(1, screen: landscape);
        var file = ReplayRig.ThroughFile(recorded);
        Assert.All(file.Frames, f => Assert.Equal(landscape, f.Screen));
        var played = ReplayPlayback.RunHeadless(file);
        Assert.True(played.HashOk, played.Line());
        Assert.Equal(recorded.Reward, played.Reward);

        // A run on the upright screen writes no screen at all.
        var upright = ReplayRig.ThroughFile(ReplayRig.RecordBot(2));
        Assert.All(upright.Frames, f => Assert.Equal(Engine.Rendering.UiLayout.ReferenceSize, f.Screen));
    }
}
