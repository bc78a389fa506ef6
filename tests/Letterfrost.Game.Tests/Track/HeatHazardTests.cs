/*
 * Checks the hazards that take ice from the block: the fire wall, a GenericTrigger, and the
 * turning fire, a RotatingFire on a spinning pivot. TrackRig supplies the scene, the player and
 * its ice, which starts at 200. A test places a hazard at Spot, brings the player or a stranger
 * there, and reads the ice and the hazard's spent flag. The later tests cover re-arming, the speed
 * of the turn and the flare after a hit.
 */
using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Track;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not overlap with
/// others in "Progress".
/// </summary>
[Collection("Progress")]
public class HeatHazardTests
{
    static readonly Vector3 Spot = new(0, 1, 10);

    /// <summary>A fire wall volume, or a turning fire whose pivot carries the volume and the behaviour.</summary>
    static (TrackRig rig, Func<bool> spent) Hazard(string kind)
    {
        var rig = new TrackRig();
        if (kind == "FireWall")
        {
            var wall = rig.Volume(new GenericTrigger { type = GenericTriggerType.FireWall }, Spot);
            return (rig, () => wall.triggered);
        }
        var fire = RotatingFire(rig, out _);
        // Held still, the 4 by 1 by 1 volume keeps its long side along x, so contact does not
        // depend on when the player arrives.
        fire.IsSpinning = false;
        return (rig, () => fire.hasHit);
    }

    /// <summary>
    /// Behaviour and volume sit on the pivot, which is also its own goSpinPivot, so turning or
    /// scaling the pivot carries the volume along. The root only sets the place.
    /// </summary>
    static RotatingFire RotatingFire(TrackRig rig, out SceneObject pivot)
    {
        var root = new SceneObject("RotatingFire");
        pivot = root.AddChild("SpinPivot");
        pivot.AddComponent(new Letterfrost.Engine.Physics.BoxCollider { Size = new Vector3(4, 1, 1), IsTrigger = true });
        var fire = pivot.AddComponent(new RotatingFire { goSpinPivot = pivot });
        rig.Add(root, Spot);
        return fire;
    }

    [Theory]
    [InlineData("FireWall")]
    [InlineData("RotatingFire")]
    public void AHeatHazardMeltsFiftyOnceWhateverComesAfter(string kind)
    {
        var (rig, spent) = Hazard(kind);
        rig.Player(Spot);
        Assert.Equal(150, rig.P.Ice.iceHealth);
        Assert.True(spent());
        Assert.True(rig.P.Steam.IsPlaying); // the melt shows

        // Two more visits: the spent flag holds the loss at the first 50.
        rig.PlayerAway();
        rig.Player(Spot);
        rig.PlayerAway();
        rig.Player(Spot);
        Assert.Equal(150, rig.P.Ice.iceHealth);
    }

    [Theory]
    [InlineData("FireWall")]
    [InlineData("RotatingFire")]
    public void AnotherLayerPassesThroughAndLeavesTheHazardArmed(string kind)
    {
        var (rig, spent) = Hazard(kind);
        rig.StrangerTo(Spot);
        Assert.False(spent());
        Assert.Equal(200, rig.P.Ice.iceHealth);

        // The full 50 still goes, so the stranger did not use the hazard up.
        rig.Player(Spot + new Vector3(0, 0, 0.5f));
        Assert.Equal(150, rig.P.Ice.iceHealth);
    }

    [Fact]
    public void AWallOfAnUnknownKindIsSpentByThePlayerAndDoesNothing()
    {
        var rig = new TrackRig();
        // C# does not check enum casts, so this gives a type that matches neither wall kind. The
        // bar and the movement are switched on first, so that a change to either would show.
        var wall = rig.Volume(new GenericTrigger { type = (GenericTriggerType)7 }, Spot);
        rig.P.Ice.StatusBarVisible(true);
        rig.P.Controller.PauseMovement(false);
        rig.Player(Spot);
        Assert.True(wall.triggered);
        Assert.Equal(200, rig.P.Ice.iceHealth);
        // Neither melted nor walled: the bar a wall hides is still up and the block still goes.
        Assert.True(rig.P.Ice.statusBarVisbile);
        Assert.True(rig.P.Controller.moving);
    }

    [Fact]
    public void ResetTriggerArmsAFireWallAgain()
    {
        var rig = new TrackRig();
        var wall = rig.Volume(new GenericTrigger { type = GenericTriggerType.FireWall }, Spot);
        Assert.Same(rig.P.Manager, wall.manager); // found on "/GameScripts"
        rig.Player(Spot);
        rig.PlayerAway();
        // Resetting alone takes no ice; the next visit does: 200 − 50 − 50 = 100.
        wall.ResetTrigger();
        rig.Player(Spot);
        Assert.Equal(100, rig.P.Ice.iceHealth);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.02f)]
    [InlineData(1 / 30f)]
    public void AFireTurnsAQuarterTurnASecondAtAnyFrameRate(float dt)
    {
        var rig = new TrackRig();
        var fire = RotatingFire(rig, out var pivot);
        Assert.Same(rig.P.Controller, fire.player);
        var before = pivot.Transform.LocalRotation;
        rig.H.Seconds(1f, dt);
        // Undoing the earlier rotation leaves just the turn made in that second, whatever the
        // pivot's starting pose.
        var turned = Quaternion.Inverse(before) * pivot.Transform.LocalRotation;
        AssertTurn(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), turned);

        fire.IsSpinning = false;
        var held = pivot.Transform.LocalRotation;
        rig.H.Seconds(0.5f, dt);
        AssertTurn(held, pivot.Transform.LocalRotation);
    }

    [Fact]
    public void AHitFireFlaresToTwiceItsSizeAndKeepsTurning()
    {
        var rig = new TrackRig();
        var fire = RotatingFire(rig, out var pivot);
        rig.Player(Spot);
        Assert.True(fire.hasHit);
        // Longer than the flare's 0.2 s, so the scale has settled before the turn is measured. A
        // further 0.5 s at 90° a second gives the 45° expected below.
        rig.H.Seconds(0.3f);
        Assert.Equal(new Vector3(2, 2, 2), pivot.Transform.LocalScale);
        var before = pivot.Transform.LocalRotation;
        rig.H.Seconds(0.5f);
        AssertTurn(before * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4), pivot.Transform.LocalRotation);
    }

    /// <summary>The flare grows over 0.2 s, easing out: 1.19 after a frame of 0.02 s, 1.75 at 0.1 s, full at 0.2 s.</summary>
    [Theory]
    [InlineData(1, 1.19f)]
    [InlineData(5, 1.75f)]
    [InlineData(10, 2f)]
    public void TheFlareTakesAFifthOfASecond(int framesAfterTheHit, float scale)
    {
        var rig = new TrackRig();
        var fire = RotatingFire(rig, out var pivot);
        rig.P.Body.MovePosition(Spot);
        rig.H.Frames(1); // the physics step of this frame finds the contact; the flare moves from the next
        Assert.True(fire.hasHit);
        Assert.Equal(1f, pivot.Transform.LocalScale.X);
        // Frames last 0.02 s, a tenth of the flare, and the growth is 1 − (1 − t)²: one frame
        // gives 1 − 0.81 = 0.19, five give 0.75, ten give 1.
        rig.H.Frames(framesAfterTheHit);
        Assert.Equal(scale, pivot.Transform.LocalScale.X, 2);
    }

    static void AssertTurn(Quaternion expected, Quaternion actual)
    {
        // q and -q are the same turn.
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        // For unit quaternions |dot| is the cosine of half the angle between them, so 0.9999
        // allows about 1.6°.
        Assert.True(dot > 0.9999f, $"expected {expected}, got {actual} (|dot| {dot})");
    }
}
