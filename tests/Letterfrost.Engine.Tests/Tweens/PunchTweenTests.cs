/*
 * Checks punch tweens, which swing a scale or rotation away from its start and bring it back.
 * Frames are 0.005 s long so that the fast swings are sampled finely enough to measure. The end
 * value is compared without tolerance, because any remainder would add up over repeated punches.
 */
using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Tweens;

namespace Letterfrost.Engine.Tests.Tweens;

public class PunchTweenTests
{
    [Theory]
    [InlineData(10, 1f)]
    [InlineData(3, 0f)]
    [InlineData(1, 0.5f)]
    [InlineData(0, 1f)]
    public void A_scale_punch_swings_vibrato_times_and_ends_exactly_at_its_start(int vibrato, float elasticity)
    {
        var s = new TweenScene();
        var t = s.Add("label");
        var start = new Vector3(1.5f, 2f, 0.7f);
        t.LocalScale = start;
        var punch = new Vector3(0.3f, 0.6f, 0.9f);
        var tween = t.PunchScale(punch, 0.5f, vibrato, elasticity);

        float highest = 0, lowest = 0;
        int swingsOut = 0;
        var outside = false;
        for (int i = 0; i < 100; i++)
        {
            s.Frames(1, 0.005f);
            // Expresses the scale as a fraction of the punch: 0 is the start, 1 the full punch,
            // and a negative value lies on the far side of the start.
            var offset = (t.LocalScale.Z - start.Z) / punch.Z;
            highest = MathF.Max(highest, offset);
            lowest = MathF.Min(lowest, offset);
            // Counts crossings and not samples above the threshold; the small margin keeps
            // rounding near the start from counting as a swing.
            if (!outside && offset > 1e-3f) swingsOut++;
            outside = offset > 1e-3f;
        }

        Assert.Equal(start, t.LocalScale); // exactly, not nearly
        Assert.False(tween.IsActive);
        Assert.InRange(highest, 0.9f, 1.0001f);
        // Vibrato 0 still gives one swing out.
        Assert.Equal(Math.Max(1, vibrato), swingsOut);
        if (elasticity == 0) Assert.True(lowest >= 0f, $"went {lowest} past the start");
        else if (vibrato > 0)
        {
            // The first swing back is the second of 2 × vibrato half-swings, each a step lower than the last.
            var firstSwingBack = elasticity * (2 * vibrato - 1) / (2 * vibrato);
            Assert.InRange(-lowest, 0.9f * firstSwingBack, firstSwingBack + 1e-4f);
        }
    }

    [Fact]
    public void A_rotation_punch_spins_and_ends_exactly_at_its_start_rotation()
    {
        var s = new TweenScene();
        var t = s.Add("letter");
        t.LocalEulerAngles = new Vector3(10, 20, 30);
        var start = t.LocalRotation;
        t.PunchRotation(new Vector3(0, 360, 0), 0.3f, vibrato: 0, elasticity: 1f);

        // 0.075 of 0.3 s is a quarter, so the turn is 360 × 0.7071, about 254.6°. The dot product
        // is taken as an absolute value because a quaternion and its negative are the same
        // rotation.
        s.Run(0.075f, 0.005f); // a quarter through: sin(45°) of a full turn
        var expected = EulerAngles.ToQuaternion(new Vector3(10, 20 + 360f * MathF.Sin(MathF.PI / 4), 30));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, t.LocalRotation)) > 0.99999f, $"rotation was {t.LocalEulerAngles}");

        s.Run(0.3f, 0.005f);
        Assert.Equal(start, t.LocalRotation);
    }
}
