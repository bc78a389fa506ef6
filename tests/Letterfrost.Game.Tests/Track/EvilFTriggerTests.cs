using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Track;

/// <summary>The baddie's idle: the jaw snaps every 0.8 s, the arms swing out and back every 1.3 s.</summary>
public class EvilFTriggerTests
{
    static readonly Vector3 LeftRest = new(10, 20, 30), RightRest = new(5, 15, 25);

    sealed class Baddie
    {
        public readonly Harness H = new();
        public readonly SceneObject Jaw, Left, Right;
        public readonly double Started;

        public Baddie()
        {
            var root = new SceneObject("EvilF");
            Jaw = root.AddChild("Jaw");
            Left = root.AddChild("LeftArm");
            Left.Transform.LocalEulerAngles = LeftRest;
            Right = root.AddChild("RightArm");
            Right.Transform.LocalEulerAngles = RightRest;
            root.AddComponent(new EvilFTrigger { goJawMovement = Jaw, goBlueLeftArm = Left, goBlueRightArm = Right });
            H.Scene.AddRoot(root);
            H.Frames(1, 0.01f);
            Started = H.Loop.Time.FrameTime;
        }

        /// <summary>Runs on until <paramref name="t"/> seconds after the baddie started.</summary>
        public void At(float t) => H.Frames((int)MathF.Round((float)(Started + t - H.Loop.Time.FrameTime) / 0.01f), 0.01f);
    }

    static void AssertPose(Vector3 euler, SceneObject obj, float degrees = 1.5f)
    {
        var expected = EulerAngles.ToQuaternion(euler);
        var dot = MathF.Abs(Quaternion.Dot(expected, obj.Transform.LocalRotation));
        Assert.True(dot > MathF.Cos(degrees * MathF.PI / 360f), $"{obj.Name}: expected {euler}, got {obj.Transform.LocalEulerAngles}");
    }

    [Fact]
    public void TheJawOpensAndSnapsShutEveryEightTenthsOfASecond()
    {
        var b = new Baddie();
        foreach (var loop in new[] { 0f, 0.8f, 1.6f, 4f })
        {
            b.At(loop + 0.51f);
            AssertPose(new Vector3(0, 0, -20), b.Jaw);
            b.At(loop + 0.795f);
            AssertPose(Vector3.Zero, b.Jaw, 3f);
        }
    }

    [Fact]
    public void TheArmsSwingOutAndComeBackToTheRestPosesReadAtTheStart()
    {
        var b = new Baddie();
        b.At(0.65f);
        AssertPose(new Vector3(81, LeftRest.Y, LeftRest.Z), b.Left);
        b.At(0.69f);
        AssertPose(new Vector3(RightRest.X, 50, RightRest.Z), b.Right, 3f);
        b.At(1.29f);
        AssertPose(LeftRest, b.Left, 3f);
        AssertPose(RightRest, b.Right, 3f);

        // Knocked out of pose between loops: the next loops still end at the poses read at the start.
        b.At(1.32f);
        b.Left.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        b.At(2.59f);
        AssertPose(LeftRest, b.Left, 3f);
        b.At(1.3f * 4 - 0.01f);
        AssertPose(LeftRest, b.Left, 3f);
        AssertPose(RightRest, b.Right, 3f);
    }

    /// <summary>
    /// Midway poses, which tell the easings and the start times apart: the jaw opens easing out and shuts
    /// late and fast (in-quint) from 0.5 s; the left arm bounces out, touching 81° first at 0.22 s; the
    /// right arm starts 0.1 s after it, easing out; both come back easing out from 0.7 s.
    /// </summary>
    [Theory]
    //          time   part     x      y      z     within (degrees)
    [InlineData(0.25f, "jaw", 0f, 0f, -15f, 2f)]
    [InlineData(0.65f, "jaw", 0f, 0f, -19.4f, 2f)]
    [InlineData(0.22f, "left", 80.4f, 20f, 30f, 6f)]
    [InlineData(0.1f, "right", 5f, 15f, 25f, 2f)]
    [InlineData(0.25f, "right", 5f, 30.3f, 25f, 3f)]
    [InlineData(1.0f, "left", 27.75f, 20f, 30f, 3f)]
    [InlineData(1.0f, "right", 5f, 23.75f, 25f, 3f)]
    public void TheIdleEasesAndStartsEachPartOnItsOwnBeat(float time, string part, float x, float y, float z, float within)
    {
        var b = new Baddie();
        b.At(time);
        AssertPose(new Vector3(x, y, z), part switch { "jaw" => b.Jaw, "left" => b.Left, _ => b.Right }, within);
    }
}
