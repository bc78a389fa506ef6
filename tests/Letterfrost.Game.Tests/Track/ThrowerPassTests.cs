using System.Numerics;
using Letterfrost.Game.Autoplay;
using Letterfrost.Game.Content;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Track;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;

namespace Letterfrost.Game.Tests.Track;

/// <summary>
/// The throwers of the real levels as a block passes them at cruise: in the left lane their jet meets
/// it whatever the nozzle's sweep (the winning lines count on every flame jet there), in the middle lane
/// never. The 14 start delays put each nozzle at 14 points of its 7-second cycle.
/// </summary>
[Collection(ProgressCollection.Name)]
public class ThrowerPassTests : GameSceneFixture
{
    public static TheoryData<int, float, float> Passes()
    {
        var levels = new List<LevelDefinition>();
        BuiltInLevels.AppendTo(levels);
        var data = new TheoryData<int, float, float>();
        for (int level = 1; level <= levels.Count; level++)
        {
            if (!levels[level - 1].placements.Any(IsThrower)) continue;
            foreach (var x in new[] { -AutoplayLane.SideX, 0f })
                for (float delay = 0; delay < 7f; delay += 0.5f) data.Add(level, x, delay);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Passes))]
    public void APassingBlockMeetsEveryJetInTheLeftLaneWhateverTheSweepAndNoneInTheMiddle(int level, float x, float delay)
    {
        Manager.lastLevel = level;
        Run(delay); // the nozzles swing from the level's load, the block starts later
        StartLevelAndSkipPreview();
        // Only the throwers stand by the track: no gate or hazard may stop the block or change its ice.
        var throwers = ClearTrackExcept(o => o.GetComponentsInChildren<ThrowerSpray>(true).Count > 0)
            .Select(o => (o.Transform.Position.Z, Spray: o.GetComponentsInChildren<ThrowerSpray>(true).Single())).ToList();
        Assert.Equal(Loader.currentLevel!.placements.Count(IsThrower), throwers.Count);

        bool left = x < 0;
        foreach (var (z, spray) in throwers)
        {
            Player.rb.MovePosition(new Vector3(x, PlayerBuilder.StartPosition.Y, z - 12f));
            Player.rb.Velocity = new Vector3(0, 0, 20.5f);
            Ice.SetHealth(300);
            RunUntil(() => Player.Transform.Position.Z > z + 6f, 2f);
            string where = $"level {level}, thrower at z {z}, x {x}, {delay} s later";
            Assert.True(spray.hit == left, $"{(spray.hit ? "hit" : "missed")}: {where}");
            Assert.True(Ice.iceHealth == 300 + (left ? spray.health : 0), $"ice {Ice.iceHealth}: {where}");
        }
    }

    static bool IsThrower(LevelDefinitionPlacement p) =>
        p.platformType is LevelDefinitionPlacementType.FlameThrower or LevelDefinitionPlacementType.IceThrower;
}
