using System.Numerics;
using Letterfrost.Engine.Rendering;

namespace Letterfrost.Game.Tests.Player;

/// <summary>
/// The steering a player feels: the block's sideways travel for drags of 50 to 400 reference pixels
/// over 0.1 to 1 s. A quarter of the screen's width at an ordinary pace moves it about one lane, and
/// at 60 frames a second and above the same drag moves it as far whatever the frame rate.
/// </summary>
[Collection("Progress")]
public class SteeringResponseTests
{
    const float Lane = 3f;

    public static TheoryData<float, float> Drags()
    {
        var data = new TheoryData<float, float>();
        foreach (var px in new[] { 50f, 100f, 200f, 270f, 400f })
            foreach (var s in new[] { 0.1f, 0.3f, 0.5f, 1f })
                data.Add(px, s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Drags))]
    public void AtSixtyFramesASecondAndAboveADragMovesTheBlockAsFarWhateverTheRate(float pixels, float seconds)
    {
        float at60 = SteeringResponse.Travel(pixels, seconds, 60);
        Assert.True(at60 > 0.1f, $"{pixels} px over {seconds} s moved {at60}");
        foreach (var fps in new[] { 75f, 100f, 144f, 240f })
        {
            float t = SteeringResponse.Travel(pixels, seconds, fps);
            Assert.True(MathF.Abs(t - at60) <= 0.15f * at60, $"{pixels} px over {seconds} s: {at60:F2} at 60 fps, {t:F2} at {fps}");
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.3f)]
    [InlineData(0.35f)]
    public void AQuarterOfTheScreenAtAnOrdinaryPaceMovesTheBlockAboutOneLane(float seconds)
    {
        float travel = SteeringResponse.Travel(1080 / 4f, seconds, 60);
        Assert.InRange(travel, 0.8f * Lane, 1.2f * Lane);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(100f)]
    [InlineData(144f)]
    [InlineData(240f)]
    public void TheBlockIsDrawnWithinTwoFramesOfThePhysicsThatMovedIt(float fps)
    {
        var h = new Harness();
        var f = new PlayerFixture(h);
        f.Manager.FreezeControls = false;
        float dt = 1f / fps;
        h.Pointer.Press(new Vector2(300, 1400));
        h.Frames(1, dt);
        // Frame by frame: where the physics put the block, and where it is drawn.
        var physics = new List<float>();
        var drawn = new List<float>();
        var stepped = new List<bool>();
        for (int i = 0; i < (int)(0.6f * fps); i++)
        {
            h.Pointer.MoveBy(new Vector2(600 * dt, 0));
            h.Frames(1, dt);
            Assert.True(f.Body.TryGetRenderPose(RenderPose.Alpha(h.Scene.Time), out var pose, out _));
            physics.Add(f.Body.Position.X);
            drawn.Add(pose.X);
            stepped.Add(h.Loop.LastFramePhysicsSteps > 0);
        }
        for (int i = 0; i + 2 < physics.Count; i++)
        {
            if (!stepped[i]) continue;
            // The block moves right all the while: two frames on, the drawing has caught up with this step.
            Assert.True(drawn[i + 2] >= physics[i] - 1e-4f, $"frame {i}: physics at {physics[i]:F3}, drawn {drawn[i + 2]:F3} two frames later");
            Assert.True(drawn[i] <= physics[i] + 1e-4f, "never drawn ahead of the physics");
        }
    }
}
