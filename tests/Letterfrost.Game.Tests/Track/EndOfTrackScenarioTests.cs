using System.Numerics;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;

namespace Letterfrost.Game.Tests.Track;

/// <summary>
/// The end of the real track: the block is set going, put in the middle lane a little before the end
/// ramp with the ice under test, and left to the physics. Positions are read relative to the
/// end-of-track group, whose origin is where the last track piece ends.
/// </summary>
[Collection(ProgressCollection.Name)]
public class EndOfTrackScenarioTests : GameSceneFixture
{
    readonly List<(LevelControlMode mode, Vector3 at)> modes = new();
    float lowestInFlight = float.MaxValue;

    float EndZ => Loader.goEndLevelHolder.Transform.Position.Z;

    /// <summary>The block's centre relative to the end-of-track group.</summary>
    Vector3 Local => Player.Transform.Position - new Vector3(0, 0, EndZ);

    void Approach(int level, int ice)
    {
        Manager.lastLevel = level; // the play tap rebuilds the level with this number
        StartLevelAndSkipPreview();
        H.Seconds(1f);
        // Past every gate pair of the levels tried here, so nothing changes the ice on the way.
        Player.rb.MovePosition(new Vector3(0, PlayerBuilder.StartPosition.Y, EndZ - 22f));
        // At the speed a block cruises at by the end of any track.
        Player.rb.Velocity = new Vector3(0, 0, 20.5f);
        Ice.SetHealth(ice);
        H.Frames(1);
    }

    /// <summary>Steps until <paramref name="done"/>, noting each change of mode; taps every <paramref name="tapPeriod"/> frames once steering is off.</summary>
    void RunUntil(Func<bool> done, int tapPeriod = 0, int maxFrames = 1000)
    {
        var last = Manager.controlMode;
        int firstTap = -1;
        for (int frame = 0; frame < maxFrames && !done(); frame++)
        {
            if (tapPeriod > 0 && Player.freezeXMove)
            {
                if (firstTap < 0) firstTap = frame;
                int k = (frame - firstTap) % tapPeriod;
                if (k == 0) H.Pointer.Press(new Vector2(540, 1400));
                if (k == tapPeriod / 2) H.Pointer.Release();
            }
            H.Frames(1);
            var local = Local;
            if (Manager.controlMode == LevelControlMode.RampJump && local.Z > EndOfTrackBuilder.RampLength && local.Z < EndOfTrackBuilder.PitEnd + 1f)
                lowestInFlight = MathF.Min(lowestInFlight, local.Y - 1f);
            if (Manager.controlMode != last) modes.Add((last = Manager.controlMode, local));
        }
        H.Pointer.Release();
    }

    LevelControlMode[] Modes => modes.Select(m => m.mode).ToArray();

    [Theory]
    [InlineData(50)]
    [InlineData(0)]
    public void ALightBlockJumpsTheCrevasseAndWaitsInTheEndZoneOfLevelOne(int ice)
    {
        Approach(1, ice);
        RunUntil(() => Manager.controlMode == LevelControlMode.TapTapTap);

        Assert.Equal(new[] { LevelControlMode.Ramp, LevelControlMode.RampJump, LevelControlMode.TapTapTap }, Modes);
        // The jump is reported at the top of the ramp, with the ice gone from then on.
        var jump = modes[1].at;
        Assert.InRange(jump.Z, EndOfTrackBuilder.RampLength - 3f, EndOfTrackBuilder.RampLength);
        Assert.InRange(jump.Y - 1f, EndOfTrackBuilder.RampHeight - 1f, EndOfTrackBuilder.RampHeight + 0.1f);
        Assert.Equal(0, Ice.iceHealth);
        // It never came down into the crevasse.
        Assert.True(lowestInFlight > -0.1f, $"the block dipped to {lowestInFlight}");
        Assert.InRange(modes[2].at.Z, EndOfTrackBuilder.ZoneOffset - 2f, EndOfTrackBuilder.ZoneOffset + 1f);

        // Level 1 stops the block under the tap hint.
        H.Seconds(0.5f);
        Assert.True(Manager.FreezeControls);
        Assert.False(Player.moving);
        Assert.Equal(0f, Player.rb.Velocity.Z, 2);
        Assert.InRange(Local.Y, 0.9f, 1.2f);
    }

    [Fact]
    public void ALightBlockLandsWellPastTheCrevasse()
    {
        Approach(2, 30);
        float landedAt = float.NaN;
        RunUntil(() =>
        {
            var l = Local;
            if (float.IsNaN(landedAt) && Manager.controlMode == LevelControlMode.RampJump && l.Z > EndOfTrackBuilder.PitEnd && l.Y < 1.1f) landedAt = l.Z;
            return !float.IsNaN(landedAt);
        });
        // Its back edge clears the far side of the crevasse by some way.
        Assert.True(landedAt - 1f > EndOfTrackBuilder.PitEnd + 3f, $"landed at {landedAt}");
        Assert.True(lowestInFlight > -0.1f);
    }

    [Theory]
    [InlineData(51)]
    [InlineData(200)]
    [InlineData(500)]
    public void AHeavyBlockDropsIntoTheCrevasseAndFails(int ice)
    {
        Approach(1, ice);
        RunUntil(() => Manager.controlMode == LevelControlMode.RampFail);

        // The End report comes (the jump) but leaves the mode at Ramp; the crevasse reports the fail.
        Assert.Equal(new[] { LevelControlMode.Ramp, LevelControlMode.RampFail }, Modes);
        Assert.True(Player.rampJumpMove);
        Assert.Equal(ice, Ice.iceHealth);
        var fell = modes[1].at;
        Assert.InRange(fell.Z, EndOfTrackBuilder.PitStart + 1f, EndOfTrackBuilder.PitEnd - 1f);
        Assert.True(fell.Y - 1f < 0f, $"the block should be down in the crevasse, its bottom at {fell.Y - 1f}");

        H.Seconds(0.5f);
        Assert.True(Manager.FreezeControls);
        Assert.False(Player.moving);
        Assert.True(Local.Y < 1f);
    }

    [Theory]
    // Taps come from the start of the ramp on; the baddie is beaten only above a tap speed of 5.
    [InlineData(2, 10, true)]  // five taps a second
    [InlineData(2, 25, false)] // two a second
    [InlineData(5, 10, true)]
    [InlineData(5, 25, false)]
    public void TappingFiveTimesASecondBeatsTheBaddieAndTwiceDoesNot(int level, int framesPerTap, bool wins)
    {
        Approach(level, 20);
        RunUntil(() => Manager.controlMode == LevelControlMode.EvilFHit, framesPerTap);
        Assert.Equal(LevelControlMode.EvilFHit, Manager.controlMode);
        Assert.Equal(wins, Player.EnoughSpeedToDefeatEvilF());
        // Reported as the block's front reaches the front of the letter.
        var at = modes[^1].at.Z - EndOfTrackBuilder.ZoneOffset;
        Assert.InRange(at, EndOfTrackBuilder.BaddieZ - 1f, EndOfTrackBuilder.BaddieZ + 1f);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(25, false)]
    public void InLevelOneTheTapsAfterTheWaitDecideToo(int framesPerTap, bool wins)
    {
        Approach(1, 20);
        RunUntil(() => Manager.controlMode == LevelControlMode.TapTapTap, framesPerTap);
        H.Seconds(1f);
        // The play tap under the tap hint lets the letter go.
        Manager.RunEndSequence();
        RunUntil(() => Manager.controlMode == LevelControlMode.EvilFHit, framesPerTap);
        Assert.Equal(LevelControlMode.EvilFHit, Manager.controlMode);
        Assert.Equal(wins, Player.EnoughSpeedToDefeatEvilF());
    }
}
