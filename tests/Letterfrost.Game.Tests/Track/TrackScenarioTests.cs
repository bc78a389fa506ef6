/*
 * Drives the loaded track objects through real physics steps. A test fetches an object under the
 * loader's level holder with Placed, moves the player's body into its volume with Put, then reads
 * the flags, ice, money or control mode that result. Coin, wall and end-trigger tests begin on the
 * level the fixture has loaded, while thrower tests call LoadLevel first and only then look up
 * their object. Only the wall test starts play with Go, because it needs the block to slide by
 * itself.
 */
using System.Numerics;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Track;

/// <summary>The track objects as the level loader lays them out in the real game scene.</summary>
[Collection(ProgressCollection.Name)]
public class TrackScenarioTests : GameSceneFixture
{
    /// <summary>
    /// Height of every position given to Put, so tests vary only x, the lane, and z, the distance
    /// along the track.
    /// </summary>
    const float BlockY = 1.05f;

    void Go() => StartLevelAndSkipPreview();

    /// <summary>
    /// MovePosition only takes effect as physics steps, so frames must run before a trigger can
    /// react to the new place.
    /// </summary>
    void Put(Vector3 at, int frames = 2)
    {
        Player.rb.MovePosition(at);
        H.Frames(frames);
    }

    /// <summary>
    /// Looks through the holder's direct children for those named like the prefab of this kind, in
    /// holder order.
    /// </summary>
    T Placed<T>(LevelDefinitionPlacementType kind, int nth = 0) where T : class
    {
        var holder = Loader.goLevelHolder.Transform;
        var template = Loader.prefabPlacements[(int)kind]!;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var obj = holder.GetChild(i).SceneObject;
            // A destroyed object can still be listed here after a level change, and counting it
            // would shift nth.
            if (obj.Name != template.Name || obj.IsDestroyed) continue;
            // Counts down on matches only: with nth 1 the first match lowers it to 0 and the
            // second is returned.
            if (nth-- == 0) return obj.GetComponentInChildren<T>()!;
        }
        throw new InvalidOperationException($"no {kind} #{nth}");
    }

    [Fact]
    public void ACoinPaysTwentyOnceAndHidesBehindItsBurst()
    {
        // Level 1's first coin floats at (-3.5, 3, 30), a little above the block.
        var coin = Placed<MoneyCollection>(LevelDefinitionPlacementType.Money);
        Assert.Equal(new Vector3(-3.5f, 3, 30), coin.Transform.Position);
        Put(new Vector3(-3.5f, BlockY, 30));
        Assert.Equal(20, Manager.levelEarned);
        Assert.True(coin.collected);
        Assert.False(coin.goMoneyCollect.ActiveSelf);
        Assert.True(coin.partMoneyCollect.IsPlaying);

        // Leaves the coin's volume so that the return is a new entry; a second payment would make
        // the total 40.
        Put(new Vector3(0, BlockY, 20));
        Put(new Vector3(-3.5f, BlockY, 30));
        Assert.Equal(20, Manager.levelEarned);
    }

    /// <summary>
    /// The block's centre would be at 93.5 on contact (94.5 less half its length), so the 93.6
    /// limit leaves 0.1 of slack. For ice, 250, 350 or 450 pass, but 300 fails.
    /// </summary>
    [Fact]
    public void ASolidWallStopsTheBlockShortAndFreezesTheControls()
    {
        // Level 1: a solid wall at (-4, 1.26, 95) in the left lane.
        Go();
        H.Seconds(1f);
        // Shown beforehand so that finding it hidden later proves the hit did it.
        Ice.StatusBarVisible(true);
        Put(new Vector3(-3.5f, BlockY, 80), 1);
        Ice.SetHealth(250);
        var wall = Placed<GenericTrigger>(LevelDefinitionPlacementType.SolidWall);
        // The cap makes a missed wall fail the next assertion instead of looping forever.
        for (int i = 0; i < 100 && !wall.triggered; i++) H.Frames(1);
        Assert.True(wall.triggered);
        H.Frames(2);

        Assert.True(Manager.FreezeControls);
        Assert.False(Player.moving);
        Assert.False(Ice.statusBarVisbile);
        Assert.Equal(Vector3.Zero, Player.rb.Velocity);
        // Stopped before the stones: the wall's face is at z 94.5, the block is 2 long.
        Assert.InRange(Player.Transform.Position.Z, 90f, 93.6f);
        // The wall melts nothing; the knock-back roll that follows grows ice on the letter, 100 a roll.
        Assert.True(Ice.iceHealth >= 250 && (Ice.iceHealth - 250) % 100 == 0, $"ice {Ice.iceHealth}");
    }

    /// <summary>
    /// The triggers are fetched once and checked again after the reload, so the loader must reset
    /// and move these same objects. On level 2 the first one belongs at z 224 - 16 = 208.
    /// </summary>
    [Fact]
    public void TheLoaderResetsTheFourEndTriggersInTrackOrder()
    {
        var triggers = Loader.resetTriggers;
        Assert.Equal(
            new[] { EndLevelRampTriggerType.Start, EndLevelRampTriggerType.End, EndLevelRampTriggerType.Fail, EndLevelRampTriggerType.Complete },
            triggers.Select(t => t.type).ToArray());
        Assert.All(triggers, t => Assert.Same(Manager, t.manager));
        var z = triggers.Select(t => t.Transform.Position.Z).ToArray();
        Assert.True(z[0] < z[1] && z[1] < z[2] && z[2] < z[3], string.Join(", ", z));

        // Set by hand, so only the load can have cleared them.
        foreach (var t in triggers) t.triggered = true;
        Loader.resetEvilFTrigger.triggered = true;
        Loader.LoadLevel(2);
        Assert.All(triggers, t => Assert.False(t.triggered));
        Assert.False(Loader.resetEvilFTrigger.triggered);
        // The end groups moved with the longer track, and the triggers with them.
        Assert.Equal(32 * 7 - 16, triggers[0].Transform.Position.Z, 3);
    }

    [Fact]
    public void TheBaddieReportsOncePerLevelAndAgainAfterItsReset()
    {
        var baddie = Loader.resetEvilFTrigger;
        Assert.Equal("Jaw", baddie.goJawMovement.Name);
        Assert.NotEmpty(baddie.goJawMovement.Transform.Children);
        Assert.NotEmpty(baddie.goBlueLeftArm.Transform.Children);
        Assert.NotEmpty(baddie.goBlueRightArm.Transform.Children);

        var front = new Vector3(0, BlockY, baddie.Transform.Position.Z + 0.5f);
        Put(front);
        Assert.Equal(LevelControlMode.EvilFHit, Manager.controlMode);
        Assert.True(Manager.FreezeControls);

        // A different mode makes a repeated report visible, as it would overwrite this with
        // EvilFHit.
        Manager.controlMode = LevelControlMode.TapTapTap;
        Put(front - new Vector3(0, 0, 10));
        Put(front);
        Assert.Equal(LevelControlMode.TapTapTap, Manager.controlMode);

        Put(front - new Vector3(0, 0, 10));
        // Reset while the block is outside, so the next Put enters a rearmed trigger.
        baddie.ResetTrigger();
        Put(front);
        Assert.Equal(LevelControlMode.EvilFHit, Manager.controlMode);
    }

    [Fact]
    public void AFlameThrowerMeltsABlockInItsLaneOnceAsItsNozzleSweeps()
    {
        // Level 4 ("E") has a flame thrower beside the left lane at z 25.
        Loader.LoadLevel(4);
        H.Frames(1);
        Ice.SetHealth(300);
        var spray = Placed<ThrowerSpray>(LevelDefinitionPlacementType.FlameThrower);
        Assert.Equal(ThrowerTemplates.FlameIce, spray.health);
        // Held still in the left lane beside it (the controller keeps a block at rest in place).
        Put(new Vector3(-3f, BlockY, 25));
        H.Seconds(7f);
        Assert.True(spray.hit);
        Assert.Equal(300 + ThrowerTemplates.FlameIce, Ice.iceHealth);
        // A second wait as long as the first shows that further sweeps leave the ice alone.
        H.Seconds(7f);
        Assert.Equal(300 + ThrowerTemplates.FlameIce, Ice.iceHealth);
    }

    [Fact]
    public void AnIceThrowerAddsIceOnce()
    {
        // Level 4 has an ice thrower at z 110.
        Loader.LoadLevel(4);
        H.Frames(1);
        Ice.SetHealth(100);
        var spray = Placed<ThrowerSpray>(LevelDefinitionPlacementType.IceThrower);
        Put(new Vector3(-3f, BlockY, 110));
        // As long as both waits of the flame test together, so a repeated hit would add FrostIce
        // twice and fail the sum.
        H.Seconds(14f);
        Assert.True(spray.hit);
        Assert.Equal(100 + ThrowerTemplates.FrostIce, Ice.iceHealth);
    }

    /// <summary>
    /// Same thrower, z and wait as the flame test's first hit; only x differs, 2.5 instead of -3,
    /// so the miss comes from the lane.
    /// </summary>
    [Fact]
    public void ABlockInTheMiddleLanePassesUnderTheThrowers()
    {
        Loader.LoadLevel(4);
        H.Frames(1);
        Ice.SetHealth(300);
        var spray = Placed<ThrowerSpray>(LevelDefinitionPlacementType.FlameThrower);
        Put(new Vector3(2.5f, BlockY, 25));
        H.Seconds(7f);
        Assert.False(spray.hit);
        Assert.Equal(300, Ice.iceHealth);
    }
}
