/*
 * Checks the player controller from pointer input to the velocity of its body. Input is read once
 * per frame and gathered in fields such as moveX and tapSpeedZ, and the physics step turns those
 * into capped velocities and impulses. Tests therefore either drive the pointer and read the
 * fields, or set the fields and velocity directly and run one frame. A default frame holds one
 * physics step, while shorter RunFrame calls separate the two stages. Expected speeds are impulses
 * divided by PlayerBuilder.Mass.
 */
using System.Numerics;
using Letterfrost.Engine.Platform;
using Letterfrost.Game.Content;

namespace Letterfrost.Game.Tests.Player;

[Collection("Progress")]
public class PlayerControllerTests
{
    static (Harness h, PlayerFixture p) Make()
    {
        var h = new Harness();
        var p = new PlayerFixture(h);
        h.Frames(1);
        // Presses are ignored while this flag is set, so it is cleared for every test; one test
        // sets it again on purpose.
        p.Manager.FreezeControls = false;
        return (h, p);
    }

    /// <summary>
    /// The rows pin both sides of the upper steps: 5.0 still earns 1.6 and 7.0 still earns 1.8,
    /// while 5.5 and 7.5 are already on the next one.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.2f)]
    [InlineData(3.0f, 1.4f)]
    [InlineData(5.0f, 1.6f)]
    [InlineData(5.5f, 1.8f)]
    [InlineData(7.0f, 1.8f)]
    [InlineData(7.5f, 2.0f)]
    public void TheRewardMultiplierSteps(float tapSpeed, float multiplier)
    {
        var (_, p) = Make();
        p.Controller.tapSpeedZ = tapSpeed;
        Assert.Equal(multiplier, p.Controller.GetTapWinMultipler(), 5);
    }

    [Theory]
    [InlineData(8, false)] // 8 taps give exactly 5.0: not enough
    [InlineData(9, true)]
    public void TapsCountOncePerPressAndDecideTheBaddie(int presses, bool enough)
    {
        var (h, p) = Make();
        // Opens the phase in which presses count as taps, so it has to come before the loop.
        p.Controller.FreezeXMovement();
        for (int i = 0; i < presses; i++)
        {
            h.Pointer.Press(new Vector2(500, 900));
            h.Frames(3); // held for three frames: still one tap
            h.Pointer.Release();
            // The controller needs a frame that sees the release, or the next press would not
            // register as a new tap.
            h.Frames(1);
        }
        // Tap speed starts at 1 and gains 0.5 per tap: 8 taps give 5.0 and 9 give 5.5, and the
        // baddie needs more than 5.
        Assert.Equal(1f + 0.5f * presses, p.Controller.GetTapSpeed());
        Assert.Equal(enough, p.Controller.EnoughSpeedToDefeatEvilF());
        Assert.True(p.Controller.tapStart == false);
    }

    [Fact]
    public void APressWhileControlsAreFrozenNeitherStartsNorTaps()
    {
        var (h, p) = Make();
        p.Manager.FreezeControls = true;
        h.Pointer.Press(new Vector2(500, 900));
        h.Frames(1);
        h.Pointer.MoveBy(new Vector2(30, 0));
        h.Frames(1);
        Assert.False(p.Controller.moving);
        Assert.False(p.Controller.moved);
        // The pointer is still down when the tap phase opens, so this also shows that a held press
        // adds no tap while controls are frozen.
        p.Controller.FreezeXMovement();
        h.Frames(1);
        Assert.Equal(1f, p.Controller.tapSpeedZ);
        Assert.False(p.Controller.tapStart);
    }

    [Fact]
    public void TheFirstDragStartsTheBlockAndOnlyLaterFramesSteer()
    {
        var (h, p) = Make();
        var steer = new List<float>();
        h.Pointer.Press(new Vector2(500, 900));
        h.Frames(1);
        Assert.True(p.Controller.moving);
        Assert.Equal(0f, p.Controller.moveX); // the press frame adds nothing (and the step consumed it)
        h.Pointer.MoveBy(new Vector2(10, 0));
        h.Loop.RunFrame(0.01f); // a frame with no physics step keeps the drag
        // The 10 px drag is stored as 2000, or 200 per pixel, and waits in moveX until a physics
        // step uses it.
        Assert.Equal(2000f, p.Controller.moveX);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ADragSpreadOverFramesBetweenTwoStepsSteersAsMuchAsInOneFrame(int frames)
    {
        // Without this check the comparison below would also pass if no drag steered at all and
        // both speeds were 0.
        Assert.True(SidewaysSpeedAfter(1) > 0.5f, "48 px must steer");
        Assert.Equal(SidewaysSpeedAfter(1), SidewaysSpeedAfter(frames), 3);
    }

    /// <summary>The sideways speed after one physics step that follows a 48 px drag made over <paramref name="frames"/> frames.</summary>
    static float SidewaysSpeedAfter(int frames)
    {
        var (h, p) = Make();
        h.Pointer.Press(new Vector2(500, 900));
        h.Frames(1);
        for (int i = 0; i < frames; i++)
        {
            // The drag is split evenly, so four frames move 12 px each and the total stays 48.
            h.Pointer.MoveBy(new Vector2(48f / frames, 0));
            h.Loop.RunFrame(0.004f); // no physics step in these frames
        }
        // Confirms that no physics step has run yet and the whole drag is still waiting.
        Assert.Equal(0f, p.Body.Velocity.X);
        // Fills the time up to 0.02 s so that exactly one step runs: after three frames 0.012 s
        // has passed and this one lasts 0.008 s.
        h.Loop.RunFrame(0.02f - 0.004f * frames);
        return p.Body.Velocity.X;
    }

    [Fact]
    public void ThePhysicsStepCapsInOrderReadingTheBodysVelocity()
    {
        var (h, p) = Make();
        p.Controller.moving = true;
        p.Body.Velocity = new Vector3(18, 0, 25);
        h.Frames(1);
        // moveX 0 zeroes x, but the ±15 caps read the body's 18: x ends at 15 plus this step's impulse of 0.
        var v = p.Body.Velocity;
        Assert.Equal(15f, v.X, 3);
        // z capped at 20 before the forward impulse of 9 on the block's mass is applied (no gravity here).
        Assert.Equal(20f + 9f / PlayerBuilder.Mass, v.Z, 3);

        p.Body.Velocity = new Vector3(0, 0, -4);
        h.Frames(1);
        Assert.Equal(9f / PlayerBuilder.Mass, p.Body.Velocity.Z, 3); // negative z floors at 0

        p.Controller.RampJump();
        p.Controller.tapSpeedZ = 6f;
        p.Body.Velocity = new Vector3(0, 0, 30);
        h.Frames(1);
        // The jump also swaps the fixed push of 9 for the tap speed, here 6, on top of the
        // uncapped 30.
        Assert.Equal(30f + 6f / PlayerBuilder.Mass, p.Body.Velocity.Z, 3); // no forward cap in the jump
    }

    /// <summary>
    /// The two flags act on different axes. Boost eases the downward push from 15 to 3 and raises
    /// the forward push from 9 to 14; the jump replaces the forward push with the tap speed, even
    /// with boost on, and leaves the downward one alone.
    /// </summary>
    [Theory]
    // boost, ramp jump, tap speed → the step's impulse (x, y, z) on the block at rest
    [InlineData(false, false, 1f, -15f, 9f)]   // sliding
    [InlineData(true, false, 1f, -3f, 14f)]    // end ramp, light enough
    [InlineData(false, true, 6.5f, -15f, 6.5f)] // ramp jump: the forward push is the tap speed
    [InlineData(true, true, 3f, -3f, 3f)]
    public void TheImpulseOfEachPhase(bool boost, bool jump, float tapSpeed, float fy, float fz)
    {
        var (h, p) = Make();
        p.Controller.moving = true;
        p.Controller.endRampBoost = boost;
        p.Controller.rampJumpMove = jump;
        p.Controller.tapSpeedZ = tapSpeed;
        p.Body.Velocity = Vector3.Zero;
        h.Frames(1);
        var v = p.Body.Velocity;
        Assert.Equal(0f, v.X, 4);
        // The body starts at rest and gravity is off, so its velocity after one step is just the
        // impulse over the mass.
        Assert.Equal(fy / PlayerBuilder.Mass, v.Y, 4);
        Assert.Equal(fz / PlayerBuilder.Mass, v.Z, 4);
    }

    [Fact]
    public void OnTheEndRampTheBlockIsDrawnToTheMiddle()
    {
        var (h, p) = Make();
        p.Body.MovePosition(new Vector3(-1, 1, 0));
        p.Controller.moving = true;
        p.Controller.FreezeXMovement();
        var xs = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            h.Frames(1);
            xs.Add(MathF.Round(p.Body.Position.X, 3));
        }
        // Each step moves the block 0.15 towards x = 0, from -1 to -0.25 in five steps. There it
        // is close enough to the middle and stays, which the repeated last values show.
        Assert.Equal(new[] { -0.85f, -0.7f, -0.55f, -0.4f, -0.25f, -0.25f, -0.25f }, xs);
    }

    [Fact]
    public void PauseHoldsTheBlockStillAndResetPutsItBackAtRest()
    {
        var (h, p) = Make();
        p.Controller.moving = true;
        p.Body.Velocity = new Vector3(3, 0, 10);
        p.Body.AngularVelocity = new Vector3(1, 2, 3);
        p.Controller.PauseMovement(true);
        h.Frames(1);
        // moving is still true, so the pause has to win over the forward push as well as clear the
        // old velocity.
        Assert.Equal(Vector3.Zero, p.Body.Velocity);
        Assert.Equal(Vector3.Zero, p.Body.AngularVelocity);

        p.Controller.tapSpeedZ = 4;
        // Every flag is set first, so that the checks after the reset cannot pass on values that
        // were never changed.
        p.Controller.endRampBoost = p.Controller.freezeXMove = p.Controller.rampJumpMove = true;
        p.Root.Transform.Position = new Vector3(3, 1, 80);
        p.Controller.PlayerReset();
        Assert.Equal(1f, p.Controller.tapSpeedZ);
        // Joined with "or" inside Assert.False, so one flag left on fails the test.
        Assert.False(p.Controller.moving || p.Controller.endRampBoost || p.Controller.freezeXMove || p.Controller.rampJumpMove);
        Assert.Equal(Content.PlayerBuilder.StartPosition, p.Root.Transform.Position);
        Assert.Equal(Quaternion.Identity, p.Root.Transform.Rotation);
        Assert.True(p.Controller.partTrail.IsPlaying);
    }

    [Fact]
    public void EndRampStartLogsTheFlagAndSetsTheBoost()
    {
        var (_, p) = Make();
        p.Controller.EndRampStart(true);
        Assert.True(p.Controller.endRampBoost);
        p.Controller.EndRampStart(false);
        Assert.False(p.Controller.endRampBoost);
        var lines = DebugLog.Lines;
        // Contains is used because the static log can hold other lines too; the flag appears as
        // .NET prints a bool, with a capital letter.
        Assert.Contains("EndRampStart True", lines);
        Assert.Contains("EndRampStart False", lines);
    }
}
