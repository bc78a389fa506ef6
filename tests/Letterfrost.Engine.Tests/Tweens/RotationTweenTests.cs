/*
 * Checks which way rotation tweens turn, in local and in world space, and where they end. Angles
 * read back from a rotation may differ from the expected ones by whole turns, so comparisons go
 * through AngleGap, except where a final quaternion has to match exactly.
 */
using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Tweens;

namespace Letterfrost.Engine.Tests.Tweens;

public class RotationTweenTests
{
    /// <summary>
    /// Gives the smallest angle between two headings, 0 to 180. C#'s % keeps the sign, so 540 is
    /// added to make the value positive: for 350 and 10, 340 + 540 = 880, which leaves 160, and 160
    /// - 180 gives a gap of 20.
    /// </summary>
    static float AngleGap(float a, float b) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f);

    [Theory]
    [InlineData(RotateMode.Fast, 350f, 355f)] // 10° back, not 350° forward
    [InlineData(RotateMode.FastBeyond360, 350f, 175f)]
    [InlineData(RotateMode.Fast, 90f, 45f)]
    [InlineData(RotateMode.FastBeyond360, 360f, 180f)]
    public void Rotation_takes_the_shortest_way_or_goes_by_the_angles(RotateMode mode, float endZ, float midZ)
    {
        var s = new TweenScene();
        var nozzle = s.Add("nozzle");
        nozzle.LocalRotateTo(new Vector3(0, 0, endZ), 1f, mode).SetEase(Ease.Linear);

        s.Run(0.5f);
        Assert.True(AngleGap(midZ, nozzle.LocalEulerAngles.Z) < 0.01f, $"z was {nozzle.LocalEulerAngles.Z}, expected {midZ}");
        s.Run(0.5f);
        Assert.True(AngleGap(endZ, nozzle.LocalEulerAngles.Z) < 0.01f, $"z ended at {nozzle.LocalEulerAngles.Z}");
    }

    [Fact]
    public void A_world_spin_to_360_looping_endlessly_turns_once_per_loop_under_a_turned_parent()
    {
        var s = new TweenScene();
        var parent = s.Add("coin");
        parent.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0, 0, 30));
        var spinner = new SceneObject("money", parent).Transform;
        spinner.EulerAngles = Vector3.Zero; // upright in the world despite the parent

        spinner.RotateTo(new Vector3(0, 360, 0), 3f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);

        // One turn in 3 s is 120° per second: 0.8 s gives 96°, and 3.8 s gives 456°, which is 96°
        // again in the second loop.
        foreach (var (time, y) in new[] { (0.8f, 96f), (1.5f, 180f), (2.3f, 276f), (3.8f, 96f), (6.3f, 36f) })
        {
            // Running up to an absolute time, taken from the loop's clock, keeps rounding from
            // adding up between checkpoints.
            s.Run(time - s.Loop.Time.Time);
            var world = spinner.EulerAngles;
            Assert.True(AngleGap(y, world.Y) < 0.05f && AngleGap(0, world.X) < 0.05f && AngleGap(0, world.Z) < 0.05f, $"at {time} s the world angles were {world}");
        }
    }

    [Fact]
    public void World_rotation_the_shortest_way_reaches_the_target_exactly_with_an_ease()
    {
        var s = new TweenScene();
        var cam = s.Add("rig");
        var target = new Vector3(0, -56, 0);
        cam.RotateTo(target, 2f).SetEase(Ease.OutCubic);

        s.Run(1f);
        // OutCubic at half time is 1 - 0.5³ = 0.875, so y should be -49°.
        Assert.True(AngleGap(-56f * 0.875f, cam.EulerAngles.Y) < 0.05f, $"y was {cam.EulerAngles.Y}");
        s.Run(1f);
        Assert.Equal(Quaternion.Normalize(EulerAngles.ToQuaternion(target)), cam.Rotation);
    }
}
