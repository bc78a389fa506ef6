/*
 * Checks the easing curves as plain functions from progress 0..1 to eased progress, with no scene
 * or clock. One theory runs over every Ease value, so a newly added ease is tested for its end
 * points without any edit here. The others compare chosen points with known values and scan two
 * curves for overshoot and bounces.
 */
using Letterfrost.Engine.Tweens;

namespace Letterfrost.Engine.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_runs_continuously_into_both_ends(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // The formula itself must approach the ends, not only the clamp.
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.99f, 1.01f);
    }

    /// <summary>
    /// The values follow from the formulas. OutQuad at 0.5 is 1 - 0.5² = 0.75, and InOutQuad at
    /// 0.25 is 2 × 0.25² = 0.125. OutBack goes above 1 before it settles.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.36363637f, 1f)] // first landing at 1/2.75
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)] // top of the first bounce side
    [InlineData(Ease.OutBounce, 0.72727275f, 1f)] // second landing at 2/2.75
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    public void Eases_have_their_standard_shape(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);
    }

    [Fact]
    public void Out_back_overshoots_by_about_ten_percent_and_out_bounce_never_passes_the_end()
    {
        float backPeak = 0, bounceMax = 0, previous = 0;
        int turnsDown = 0;
        var rising = true;
        for (int i = 1; i <= 1000; i++)
        {
            var t = i / 1000f;
            backPeak = MathF.Max(backPeak, Easing.Evaluate(Ease.OutBack, t));
            var b = Easing.Evaluate(Ease.OutBounce, t);
            bounceMax = MathF.Max(bounceMax, b);
            // Counts only the sample where a rise turns into a fall, so a long descent counts
            // once. The landings at 1/2.75, 2/2.75 and 2.5/2.75 give three; the final one at 1 has
            // no fall after it.
            if (rising && b < previous) turnsDown++;
            rising = b >= previous;
            previous = b;
        }
        Assert.InRange(backPeak, 1.09f, 1.11f);
        Assert.True(bounceMax <= 1f + 1e-6f, $"out-bounce reached {bounceMax}");
        Assert.Equal(3, turnsDown); // it lands three times before the end, bouncing up after each
    }
}
