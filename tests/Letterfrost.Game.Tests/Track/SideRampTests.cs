using System.Numerics;
using Letterfrost.Game.Autoplay;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Track;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;

namespace Letterfrost.Game.Tests.Track;

/// <summary>
/// The side ramps of the real levels: a block sent up one in its lane with no drag is launched by the
/// kicker, flies through coins in the air and comes down on the track again; the bot's flight model
/// predicts which of the things in the air it meets.
/// </summary>
[Collection(ProgressCollection.Name)]
public class SideRampTests : GameSceneFixture
{
    /// <summary>Every built-in level with a side ramp: its number, the ramp's lane and its z.</summary>
    public static TheoryData<int, float, float> Ramps()
    {
        var levels = new List<LevelDefinition>();
        BuiltInLevels.AppendTo(levels);
        var data = new TheoryData<int, float, float>();
        for (int i = 0; i < levels.Count; i++)
            foreach (var p in levels[i].placements)
                if (p.platformType == LevelDefinitionPlacementType.Ramp) data.Add(i + 1, MathF.Sign(p.xPos) * AutoplayLane.SideX, p.zPos);
        return data;
    }

    [Theory]
    [MemberData(nameof(Ramps))]
    public void AJumpOffASideRampFliesThroughTheThingsInTheAirAndLandsOnTheTrack(int level, float x, float rampZ)
    {
        Manager.lastLevel = level;
        StartLevelAndSkipPreview();
        Player.rb.MovePosition(new Vector3(x, PlayerBuilder.StartPosition.Y, rampZ - 12f));
        Player.rb.Velocity = new Vector3(0, 0, 20.5f);
        Ice.SetHealth(300);
        var camera = Scene.Find("/Main Camera")!.Transform;
        float cameraY = camera.Position.Y;
        float top = 0, cameraTop = 0;
        RunUntil(() =>
        {
            top = MathF.Max(top, Player.Transform.Position.Y);
            cameraTop = MathF.Max(cameraTop, camera.Position.Y);
            return Player.Transform.Position.Z > rampZ + 60f;
        }, 5f);

        Assert.True(top > 9f, $"the flight peaked at {top}");
        // The camera rose with the flight, keeping the block in view, and has come down again.
        Assert.True(cameraTop > cameraY + 5f, $"the camera rose to {cameraTop} from {cameraY}");
        Assert.Equal(cameraY, camera.Position.Y, 1);
        var p = Player.Transform.Position;
        Assert.InRange(p.Y, 0.9f, 1.3f);
        Assert.InRange(p.X, x - 0.5f, x + 0.5f);
        Assert.Equal(LevelControlMode.LevelPlaying, Manager.controlMode);

        // What the flight met up there is what the bot's plan expects a flight to meet.
        var met = new SortedSet<float>();
        foreach (var coin in Loader.goLevelHolder.GetComponentsInChildren<MoneyCollection>(true))
            if (coin.collected && coin.Transform.Position.Y > 5f) met.Add(coin.Transform.Position.Z);
        foreach (var ball in Loader.goLevelHolder.GetComponentsInChildren<SnowballHit>(true))
            if (ball.hit && ball.Transform.Position.Y > 5f) met.Add(ball.Transform.Position.Z);
        var expected = new SortedSet<float>();
        foreach (var e in TrackEvents.From(Loader.currentLevel!))
            if (e.InAir && !e.For(LaneOf(x)).Equals(LaneEffect.None)) expected.Add((e.ZStart + e.ZEnd) / 2);
        Assert.Equal(expected, met);
        bool airCoins = Loader.currentLevel!.placements.Any(q => q.platformType == LevelDefinitionPlacementType.Money && q.yPos > 5f);
        if (airCoins)
        {
            Assert.NotEmpty(met);
            Assert.True(Manager.levelEarned > 0);
        }
    }

    static int LaneOf(float x) => x < 0 ? AutoplayLane.Left : AutoplayLane.Right;
}
