/*
 * Plays the end-of-level animations on the real game scene and samples positions, rotations and
 * flags at set times. Each test starts a level through the fixture, triggers an animation directly
 * on EndAnim or through Manager, then uses Run to reach the moment it wants to check. Times add up
 * from the trigger, so changing one Run shifts each later check in that test. Tests that measure
 * the letter's own travel pause the player first, which keeps the level slide out of the figures.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Tweens;
using Letterfrost.Game.Presentation;
using Letterfrost.Game.Tests.Progress;
using Letterfrost.Game.Tests.Scenarios;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Presentation;

/// <summary>The knock-back roll, the failed landing, the win over the baddie and the reset, on the real scene.</summary>
[Collection(ProgressCollection.Name)]
public class LevelEndAnimTests : GameSceneFixture
{
    /// <summary>
    /// The roll and pause lengths differ by 0.01 and 0.015 s, so the step must be fine enough to
    /// land between them; both are multiples of 0.005.
    /// </summary>
    const float Frame = 0.005f;

    public LevelEndAnimTests() : base(Frame) { }

    /// <summary>
    /// From 5.5 up the expected step is the whole part of the speed minus 4: 6.5 gives 2 and 10
    /// gives 6. Below that, 4.0 and less give 0, while 4.5 already gives 1.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 0)]
    [InlineData(4.0f, 0)]
    [InlineData(4.5f, 1)]
    [InlineData(5.5f, 1)]
    [InlineData(6.0f, 2)]
    [InlineData(6.5f, 2)]
    [InlineData(7.0f, 3)]
    [InlineData(7.5f, 3)]
    [InlineData(10.0f, 6)]
    public void TheTapSpeedPicksTheBonusStep(float tapSpeed, int step) =>
        Assert.Equal(step, LevelEndAnim.TapsToBonusStep(tapSpeed));

    [Fact]
    public void TheKnockBackRollsSixTimesThirteenBackAddsIceAndEndsEveryTweenOnTheLetter()
    {
        StartLevelAndSkipPreview();
        Player.PauseMovement(true);
        // Starts the ice at zero, so the 100 read straight after the call and the 500 at the end
        // come from the roll alone.
        Ice.SetHealth(0);
        var letter = Player.Transform;
        var z = letter.Position.Z;
        EndAnim.LevelFailedKockBackRoll();
        // Someone else's tween on the letter: the roll ends it too.
        letter.MoveXTo(3f, 5f);
        Assert.Equal(100, Ice.iceHealth);

        // Six rolls of 0.08 to 0.205 s and the last slide: 1.005 s.
        Run(1.01f);
        // Six rolls of 2 units make 12, and the last slide adds 1.
        Assert.Equal(z - 13f, letter.Position.Z, 1);
        // 540° about x: upside down.
        var halfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation; a result of 1 means both agree. 540° is one full turn plus the half turn
        // compared here.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(letter.Rotation, halfTurn)), 3);
        Assert.Equal(500, Ice.iceHealth);
        // The foreign tween was to last 5 s, so at this point it would still be moving x. A still
        // x over the next 0.3 s shows that it has ended.
        var x = letter.Position.X;
        Run(0.3f);
        Assert.Equal(x, letter.Position.X, 3);
        Assert.Equal(z - 13f, letter.Position.Z, 1);
    }

    /// <summary>
    /// Each roll is 0.01 s longer than the last and is followed by a pause 0.015 s longer: rolls start at
    /// 0, 0.08, 0.185, 0.315, 0.47 and 0.65 s, and the last slide at 0.855 s. In each pause the letter lies
    /// exactly where the finished rolls left it; 30 ms after the next start it is well on its way.
    /// </summary>
    [Theory]
    //          time  done  moving
    [InlineData(0.178f, 2, false)]
    [InlineData(0.215f, 2, true)]
    [InlineData(0.30f, 3, false)]
    [InlineData(0.345f, 3, true)]
    [InlineData(0.45f, 4, false)]
    [InlineData(0.50f, 4, true)]
    [InlineData(0.62f, 5, false)]
    [InlineData(0.68f, 5, true)]
    [InlineData(0.84f, 6, false)]
    [InlineData(0.885f, 6, true)]
    public void TheKnockBackPausesLongerAfterEachRoll(float at, int rollsDone, bool moving)
    {
        StartLevelAndSkipPreview();
        Player.PauseMovement(true);
        var letter = Player.Transform;
        var z = letter.Position.Z;
        EndAnim.LevelFailedKockBackRoll();
        Run(at);
        float back = z - letter.Position.Z;
        // Finished rolls count 2 units each, and the one under way adds part of its own 2. At
        // 0.215 s the third roll, begun at 0.185 s, must have taken the letter between 4.3 and 6
        // units back; at 0.30 s it rests at exactly 6.
        if (moving) Assert.InRange(back, 2f * rollsDone + 0.3f, 2f * rollsDone + 2f);
        else Assert.Equal(2f * rollsDone, back, 2);
    }

    [Fact]
    public void TheFailedLandingHandsTheCameraToTheRigAndReportsTheLossASecondLater()
    {
        StartLevelAndSkipPreview();
        var camera = EndAnim.goMainCamera.Transform;
        var rig = EndAnim.goPlayerFailCam.Transform;
        var cameraStart = camera.Position;
        Manager.EnteredEndRampZone(EndLevelRampTriggerType.Fail);
        Assert.Same(rig, camera.Parent);
        Assert.False(EndAnim.cameraFollow.following);
        Assert.True(Ice.partFreeze.Looping && Ice.partFreeze.IsPlaying);

        // Stops one frame short of a second, so the next frame pins the moment of the loss to 1 s.
        Run(0.995f);
        Assert.False(Manager.GameOver);
        Run(Frame);
        Assert.True(Manager.GameOver);
        Run(1f);
        Assert.Equal(304f, rig.EulerAngles.Y, 1);
        Assert.Equal(-4f, rig.LocalPosition.Y, 3);

        // The reset turns and lifts the rig at once, camera and all; the camera is let go a physics step later.
        EndAnim.ResetAnim();
        Assert.Equal(Quaternion.Identity, rig.Rotation);
        Assert.Equal(Vector3.Zero, rig.LocalPosition);
        Assert.Same(rig, camera.Parent);
        // One frame of 0.02 s, four times the usual step, lets the physics step pass that frees
        // the camera.
        H.Frames(1, 0.02f);
        Assert.Null(camera.Parent);
        Assert.True(EndAnim.cameraFollow.following);
        Assert.Equal(cameraStart.Y, camera.Position.Y, 3);
    }

    [Fact]
    public void DuringTheFailedLandingTheCameraLooksAtTheBlockFromCloseBy()
    {
        StartLevelAndSkipPreview();
        var camera = EndAnim.goMainCamera.Transform;
        var block = Player.Transform;
        float before = Vector3.Distance(camera.Position, block.Position);
        Manager.EnteredEndRampZone(EndLevelRampTriggerType.Fail);
        // Checks at 1 s and again at 2 s after the landing, so the view must hold during the
        // camera's move and not only at its end.
        foreach (var t in new[] { 1f, 1f })
        {
            Run(t);
            var forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
            var toBlock = Vector3.Normalize(block.Position - camera.Position);
            // The dot product of two unit vectors is the cosine of the angle between them, so a
            // value above cos 8° means the block is less than 8° from the centre of the view.
            Assert.True(Vector3.Dot(forward, toBlock) > MathF.Cos(8f * MathF.PI / 180f), $"the block is {MathF.Acos(Vector3.Dot(forward, toBlock)) * 180f / MathF.PI:0}° off the view");
            Assert.True(Vector3.Distance(camera.Position, block.Position) < 0.75f * before);
            Assert.True(camera.Position.Y > block.Position.Y + 3f);
        }
    }

    [Theory]
    [InlineData("wall")]
    [InlineData("baddie")]
    public void AfterAKnockBackAndAReplayTheRigStartsLevelAndTheNextFailedLandingLooksDownOnTheBlock(string knock)
    {
        StartLevelAndSkipPreview();
        if (knock == "wall") Manager.HitSolidWall();
        else Manager.EvilFCollission();
        // Outlasts the 1.005 s roll, so the replay starts with the letter lying still and upside
        // down.
        Run(1.2f);
        // The X part of a rotation about x is the sine of half the angle: a half turn gives 1, and
        // 0.9 is passed from about 128°.
        Assert.True(MathF.Abs(Player.Transform.Rotation.X) > 0.9f, "the roll leaves the letter upside down");

        Manager.RePlayClicked();
        var rig = EndAnim.goPlayerFailCam.Transform;
        // The world rotation includes that of any parent and the local one does not, so checking
        // both catches a tilt in the rig itself and one passed down to it.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(rig.Rotation, Quaternion.Identity)), 4);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(rig.LocalRotation, Quaternion.Identity)), 4);

        Run(0.3f);
        // The replayed level must get through its preview and a tap before the controls are free;
        // only then is the ramp entered, as in normal play.
        RunUntil(() => Manager.controlMode == Game.Flow.LevelControlMode.BaddieAppears, 2f);
        TapPlay();
        RunUntil(() => !Manager.FreezeControls, 1f);
        Manager.EnteredEndRampZone(EndLevelRampTriggerType.Fail);
        Run(2.1f);
        var camera = EndAnim.goMainCamera.Transform;
        Assert.True(camera.Position.Y > Player.Transform.Position.Y + 2f, $"camera at {camera.Position}, block at {Player.Transform.Position}");
        // An upright camera has an up vector with Y = 1 and an upside-down one has -1; above 0.5
        // allows a tilt of less than 60°.
        Assert.True(Vector3.Transform(Vector3.UnitY, camera.Rotation).Y > 0.5f, "the camera is upright");
    }

    [Fact]
    public void TheWinFlingsTheBaddieToTheBonusStepHopsTheLetterAndGlidesTheCameraOn()
    {
        StartLevelAndSkipPreview();
        Player.PauseMovement(true);
        Run(0.3f);
        var evilF = EndAnim.goEvilF.Transform;
        var start = evilF.LocalPosition;
        var landing = EndAnim.goLandingParticles.Transform;
        var letter = Player.Transform;
        var camera = EndAnim.goMainCamera.Transform;
        EndAnim.LevelWonEnoughSpeedForEvilF(6.0f); // bonus step 2
        // The burst is already 4 units on before any frame has run, so it is placed by the call
        // itself and not by a tween.
        Assert.Equal(EndAnim.landPStartPos.Z + 4f, landing.LocalPosition.Z, 3);
        float cameraZ = camera.Position.Z;

        Run(0.1f);
        Assert.True(EndAnim.partHitEvilF.IsPlaying);
        // Stops at 0.495 s, one frame before the hop is built, because the hop's 2 units are
        // measured from where the letter stands then.
        Run(0.4f - Frame);
        float y = letter.Position.Y; // where the letter stands when its hop is built, at 0.5 s
        Run(0.2f + Frame); // 0.7 s: the hop is up
        Assert.Equal(y + 2f, letter.Position.Y, 1);
        Run(0.5f); // 1.2 s
        var emitters = EndAnim.goLandingParticles.GetComponentsInChildren<ParticleEmitter>();
        Assert.All(emitters, e => Assert.True(e.IsPlaying));
        Assert.False(EndAnim.cameraFollow.following);
        // Rounded to whole degrees, since angles worked back from a quaternion carry small float
        // errors.
        Assert.Equal(new Vector3(90, 0, 0), Round(evilF.LocalEulerAngles));
        Run(0.2f); // 1.4 s
        Assert.Equal(2.4f, evilF.LocalPosition.Y, 3);
        Run(0.2f); // 1.6 s: the letter is back down
        Assert.Equal(y, letter.Position.Y, 1);
        Run(0.1f); // 1.7 s
        Assert.Equal(start.Z + 4f * 2 + 1.9f, evilF.LocalPosition.Z, 3);
        Run(1.5f); // 3.2 s
        Assert.Equal(cameraZ + 20f, camera.Position.Z, 2);

        // The next level's reset puts the baddie and the burst back, upright.
        Manager.RePlayClicked();
        H.Frames(1, 0.02f);
        // Compared exactly, as are the rotation and start values: the reset has to restore them
        // and not merely come close.
        Assert.Equal(start, evilF.LocalPosition);
        Assert.Equal(Quaternion.Identity, evilF.LocalRotation);
        Assert.Equal(EndAnim.landPStartPos.Z, landing.LocalPosition.Z, 3);
    }

    [Fact]
    public void AfterItsHopTheWinningLetterSpinsOnceRoundAndBack()
    {
        StartLevelAndSkipPreview();
        Player.PauseMovement(true);
        Run(0.3f);
        var letter = Player.Transform;
        EndAnim.LevelWonEnoughSpeedForEvilF(5.5f);
        // The spin is the letter's sequence from 0.6 to 0.9 s, and that sequence starts 0.5 s into the win.
        Run(1.05f);
        float turned = 0f, most = 0f, mostAt = 0f, previous = letter.EulerAngles.Y;
        for (float t = 1.05f; t < 1.5f; t += Frame)
        {
            Run(Frame);
            float y = letter.EulerAngles.Y;
            // Adds up the change per frame, wrapped into -180 to 180, so passing 360° does not
            // look like a jump back. From 350° to 10° the difference is -340; plus 540 is 200, and
            // minus 180 leaves a turn of 20.
            turned += (y - previous + 540f) % 360f - 180f;
            previous = y;
            if (MathF.Abs(turned) > MathF.Abs(most)) (most, mostAt) = (turned, t);
        }
        Assert.InRange(MathF.Abs(most), 340f, 365f);
        // The spin runs from 1.1 to 1.4 s into the win, so the turning point lies near the middle,
        // 1.25 s. The peak is read at frame steps, hence the slack in both ranges.
        Assert.InRange(mostAt, 1.2f, 1.3f);
        Assert.Equal(0f, turned, 1);
    }

    [Fact]
    public void TooSlowForTheBaddieTheLetterRollsBackAndTheBaddieShrugs()
    {
        StartLevelAndSkipPreview();
        var evilF = EndAnim.goEvilF.Transform;
        var z = Player.Transform.Position.Z;
        Manager.EvilFCollission();
        Run(0.1f);
        Assert.NotEqual(Vector3.One, evilF.LocalScale);
        Run(0.2f);
        Assert.Equal(Vector3.One, evilF.LocalScale);
        // In the roll's timing three rolls, or 6 units, are done by 0.3 s, so a limit of 3 leaves
        // room for the letter's own movement.
        Assert.True(Player.Transform.Position.Z < z - 3f);
    }

    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
