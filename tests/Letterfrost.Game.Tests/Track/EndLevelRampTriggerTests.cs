/*
 * Checks when an EndLevelRampTrigger reports to the manager, whether it is touched through a
 * trigger volume or by collision with a solid block. Each test builds a TrackRig, places triggers
 * with Volume or Solid, moves the player or a stranger on another layer into them, and counts the
 * reports in the debug log. That log is static, so Rig clears it before a test starts counting.
 * The triggered flag is what limits a trigger to one report until ResetTrigger is called.
 */
using System.Numerics;
using Letterfrost.Engine.Physics;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Track;

/// <summary>
/// Reports are counted by what a Start report does in the manager: the player controller logs
/// "EndRampStart …" once per call.
/// </summary>
[Collection("Progress")]
public class EndLevelRampTriggerTests
{
    static readonly Vector3 Spot = new(0, 1, 10);

    static TrackRig Rig()
    {
        var rig = new TrackRig(ice: 40);
        // Comes after the rig is built, so lines logged by the set-up or an earlier test are not
        // counted.
        DebugLog.Clear();
        return rig;
    }

    static int Reports() => DebugLog.Lines.Count(l => l.StartsWith("EndRampStart", StringComparison.Ordinal));

    static EndLevelRampTrigger Volume(TrackRig rig, Vector3 at, EndLevelRampTriggerType type = EndLevelRampTriggerType.Start) =>
        rig.Volume(new EndLevelRampTrigger { manager = rig.P.Manager, type = type }, at);

    /// <summary>A solid block that reports by collision; <paramref name="withVolume"/> adds a trigger volume over its top.</summary>
    static EndLevelRampTrigger Solid(TrackRig rig, Vector3 at, bool withVolume = false)
    {
        var root = new SceneObject("SolidTrigger");
        root.AddComponent(new BoxCollider { Size = new Vector3(4, 1, 4) });
        // The volume spans 0.4 to 1.4 above the root and the block's top is at 0.5, so a falling
        // body meets the volume first and can touch both.
        if (withVolume) root.AddComponent(new BoxCollider { Size = new Vector3(4, 1, 4), Center = new Vector3(0, 0.9f, 0), IsTrigger = true });
        var trigger = root.AddComponent(new EndLevelRampTrigger { manager = rig.P.Manager, type = EndLevelRampTriggerType.Start });
        rig.Add(root, at);
        return trigger;
    }

    [Fact]
    public void ATriggerReportsOncePerLevelAndAgainAfterItsReset()
    {
        var rig = Rig();
        var trigger = Volume(rig, Spot);
        rig.Player(Spot);
        Assert.Equal(1, Reports());
        Assert.Equal(LevelControlMode.Ramp, rig.P.Manager.controlMode);

        rig.PlayerAway();
        rig.Player(Spot);
        Assert.Equal(1, Reports());

        rig.PlayerAway();
        // The player is already outside, so the next report must come from a new entry and not
        // from standing in the volume during the reset.
        trigger.ResetTrigger();
        Assert.False(trigger.triggered);
        rig.Player(Spot);
        Assert.Equal(2, Reports());
    }

    [Fact]
    public void TwoTriggersOfTheSameKindBothReport()
    {
        var rig = Rig();
        Volume(rig, Spot);
        // The spent flag belongs to each trigger, so the first one's report must not silence this
        // one.
        Volume(rig, Spot + new Vector3(0, 0, 20));
        rig.Player(Spot);
        rig.Player(Spot + new Vector3(0, 0, 20));
        Assert.Equal(2, Reports());
    }

    [Fact]
    public void AnotherLayerNeitherReportsNorSpendsATrigger()
    {
        var rig = Rig();
        var volume = Volume(rig, Spot);
        var solid = Solid(rig, new Vector3(20, 0, 10));
        rig.StrangerTo(Spot);
        rig.Stranger.MovePosition(new Vector3(20, 2.5f, 10));
        rig.H.Frames(1);
        // The stranger has passed through the volume by now; this drop tries the collision path,
        // with 3 units of travel in 0.3 s to reach the block from 2.5 above.
        rig.Stranger.Velocity = new Vector3(0, -10, 0);
        rig.H.Seconds(0.3f);
        Assert.Equal(0, Reports());
        // The flag matters as much as the count: a trigger spent by a stranger would stay silent
        // for the player.
        Assert.False(volume.triggered || solid.triggered);
    }

    [Fact]
    public void ACollisionReportsOnceEvenWhenTheBlockBouncesBackOn()
    {
        var rig = Rig();
        rig.P.Controller.Enabled = false; // it would hold the block still

        var trigger = Solid(rig, Spot);
        rig.P.Body.MovePosition(Spot + new Vector3(0, 2.5f, 0));
        rig.H.Frames(1);
        // Each round drops the body at 10 units a second for 0.2 s, enough to land, and then lifts
        // it clear so that the next drop is a new collision.
        for (int bounce = 0; bounce < 3; bounce++)
        {
            rig.P.Body.Velocity = new Vector3(0, -10, 0);
            rig.H.Seconds(0.2f);
            rig.P.Body.MovePosition(Spot + new Vector3(0, 2.5f, 0));
            rig.H.Frames(1);
        }
        Assert.True(trigger.triggered);
        Assert.Equal(1, Reports());

        // The last round left the body in the air, so the reset happens without contact and the
        // next landing counts as the second report.
        trigger.ResetTrigger();
        rig.P.Body.Velocity = new Vector3(0, -10, 0);
        rig.H.Seconds(0.2f);
        Assert.Equal(2, Reports());
    }

    [Fact]
    public void TheVolumeAndTheCollisionOfOneTriggerInTheSameStepReportOnce()
    {
        var rig = Rig();
        rig.P.Controller.Enabled = false;

        var trigger = Solid(rig, Spot, withVolume: true);
        rig.P.Body.MovePosition(Spot + new Vector3(0, 4f, 0));
        rig.H.Frames(1);
        // Fast enough to cross the volume into the block within one step.
        rig.P.Body.Velocity = new Vector3(0, -60, 0);
        // At 60 units a second the 0.9 units between the volume's top and the block's top take
        // 0.015 s.
        rig.H.Seconds(0.3f);
        Assert.True(trigger.triggered);
        Assert.Equal(1, Reports());
    }

    /// <summary>
    /// The limit is 50 inclusive. Ice of 40 or 50 starts the jump and drops to 0, while 51 keeps
    /// its ice and leaves the mode unchanged, here WaitingOnSwipe because no Start report came
    /// first. The player's rampJumpMove is set in each case.
    /// </summary>
    [Theory]
    [InlineData(40, LevelControlMode.RampJump, 0)]
    [InlineData(50, LevelControlMode.RampJump, 0)]
    [InlineData(51, LevelControlMode.WaitingOnSwipe, 51)]
    public void AnEndTriggerHandsTheManagerItsKind(int ice, LevelControlMode mode, int iceAfter)
    {
        var rig = Rig();
        // Set before the player touches the volume, since the outcome depends on the ice at the
        // moment of the report.
        rig.P.Ice.SetHealth(ice);
        Volume(rig, Spot, EndLevelRampTriggerType.End);
        rig.Player(Spot);
        Assert.True(rig.P.Controller.rampJumpMove);
        Assert.Equal(mode, rig.P.Manager.controlMode);
        Assert.Equal(iceAfter, rig.P.Ice.iceHealth);
        Assert.Equal(0, Reports()); // an End report is not a Start report
    }
}
