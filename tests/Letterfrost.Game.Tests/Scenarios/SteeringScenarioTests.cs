using System.Numerics;
using Letterfrost.Game.Tests.Progress;

namespace Letterfrost.Game.Tests.Scenarios;

[Collection(ProgressCollection.Name)]
public class SteeringScenarioTests : GameSceneFixture
{
    /// <summary>Presses, then drags sideways a little every frame for a while, then lets go.</summary>
    void Drag(float pixelsPerFrame, int frames)
    {
        H.Pointer.Press(new Vector2(540, 1400));
        H.Frames(1);
        for (int i = 0; i < frames; i++)
        {
            H.Pointer.MoveBy(new Vector2(pixelsPerFrame, 0));
            H.Frames(1);
        }
        H.Pointer.Release();
    }

    [Theory]
    // Level 1's first pair at z 2.6: Freeze 50 on the left, Thaw 100 on the right.
    [InlineData(-12f, 250 + 50)]
    [InlineData(12f, 250 - 100)]
    public void DraggingSteersTheBlockThroughOneGateOfTheFirstPair(float pixelsPerFrame, int expectedIce)
    {
        Assert.Equal("A", Loader.currentLevel!.charCollected);
        StartLevelAndSkipPreview();
        // Half a block, so that both a Freeze and a Thaw show in full.
        Ice.SetHealth(250);

        Drag(pixelsPerFrame, 12);
        // Stop short of the lava pit that follows on the right at z 13.
        for (int i = 0; i < 100 && Player.Transform.Position.Z < 6f; i++) H.Frames(1);

        var p = Player.Transform.Position;
        Assert.True(p.Z > 5f, $"the block should be past the first pair, at {p}");
        Assert.Equal(MathF.Sign(pixelsPerFrame), MathF.Sign(p.X));
        Assert.Equal(expectedIce, Ice.iceHealth);
    }

    [Fact]
    public void TheBlockCruisesNearTheCapStaysUprightAndStopsSteeringWhenTheFingerStops()
    {
        StartLevelAndSkipPreview();
        // The heavy block reaches its cruise in about four seconds.
        H.Seconds(5f);
        var body = Player.rb;
        Assert.InRange(body.Velocity.Z, 19f, 21.5f);
        Assert.InRange(Player.Transform.Position.Y, 0.9f, 1.3f);
        Assert.Equal(Quaternion.Identity, Player.Transform.Rotation);

        Drag(60f, 5);
        // The step after the finger stops still drifts: a sideways speed above 15 is capped to 15,
        // not zeroed. The next one stops it.
        H.Frames(3);
        var x = Player.Transform.Position.X;
        Assert.True(x > 0.5f, $"the drag should have moved the block right, x = {x}");
        H.Seconds(0.5f);
        Assert.Equal(x, Player.Transform.Position.X, 2);
        Assert.Equal(0f, body.Velocity.X, 3);
    }

    [Fact]
    public void SideRailsKeepTheBlockOnTheTrack()
    {
        StartLevelAndSkipPreview();
        Drag(40f, 30);
        H.Seconds(1f);
        Assert.InRange(Player.Transform.Position.X, 0f, 5f);
        Assert.InRange(Player.Transform.Position.Y, 0.9f, 1.6f);
    }
}
