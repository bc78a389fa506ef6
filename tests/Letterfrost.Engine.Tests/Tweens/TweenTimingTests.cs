/*
 * Checks when a tween reads its start value, when it first moves and when it ends, for tweens that
 * run outside a sequence as well as for one whose object disappears. Time advances only through
 * TweenScene's Run and Frames, so the expected values can be worked out by hand. The rule most
 * callers depend on is that a wait as long as a tween sees that tween finished.
 */
using System.Numerics;
using Letterfrost.Engine.Timing;
using Letterfrost.Engine.Tweens;

namespace Letterfrost.Engine.Tests.Tweens;

public class TweenTimingTests
{
    [Fact]
    public void A_tween_with_no_ease_runs_out_quad_and_moves_only_its_own_axis()
    {
        var s = new TweenScene();
        var t = s.Add("block");
        var tween = t.MoveYTo(1f, 1f);

        s.Run(0.5f);
        Assert.Equal(0.75f, t.Position.Y, 1e-5f);
        // The tween may write only y. If it wrote back a whole position stored at its start, x and
        // z would return to 0.
        t.Position = new Vector3(5f, t.Position.Y, -2f); // something else moves x and z meanwhile

        s.Run(0.5f);
        Assert.Equal(new Vector3(5f, 1f, -2f), t.Position);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_made_in_a_frame_moves_from_the_next_and_a_wait_of_its_length_sees_it_at_its_end()
    {
        var s = new TweenScene();
        var t = s.Add("letter");
        var seenAfterWait = new List<float>();
        IEnumerator<Wait> Roll()
        {
            // Each step reads the current z, as a knock-back roll does: no read may land a frame short.
            for (int i = 0; i < 6; i++)
            {
                var duration = 0.08f + 0.01f * i;
                // Each target is built from the z just read, so one early read would shift every
                // later value. In the first round the wait is exactly as long as the tween, the
                // tightest case; later rounds wait 0.015 s longer each time, so the resumes fall
                // differently against the frames.
                t.MoveZTo(t.Position.Z - 2f, duration).SetEase(Ease.OutCubic);
                yield return Wait.ForSeconds(duration + 0.015f * i);
                seenAfterWait.Add(t.Position.Z);
            }
        }
        t.SceneObject.AddComponent(new RoutineRunner { Routine = Roll });

        s.Frames(1); // the first tween is made in this frame's start
        Assert.Equal(0f, t.Position.Z);
        s.Frames(1);
        Assert.True(t.Position.Z < 0f);

        s.Run(2f);
        Assert.Equal(6, seenAfterWait.Count);
        for (int i = 0; i < 6; i++) Assert.Equal(-2f * (i + 1), seenAfterWait[i], 1e-4f);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_is_over()
    {
        var s = new TweenScene();
        var t = s.Add("hand");
        var tween = t.MoveXTo(1f, 0.2f).SetDelay(0.2f).SetEase(Ease.Linear);

        s.Run(0.1f);
        Assert.Equal(0f, t.Position.X);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        // Moving the object during the delay shows when the start is read. At 0.3 s the tween is
        // halfway from 0.5 to 1, which is 0.75; a start read at creation would give 0.5.
        t.Position = new Vector3(0.5f, 0, 0);

        s.Run(0.2f);
        Assert.Equal(0.75f, t.Position.X, 1e-5f);
        Assert.True(tween.IsPlaying);
    }

    /// <summary>
    /// With one-second loops the fraction gives the value: 1.25 s is a quarter into the second
    /// loop, 25 going forward or 75 going back. Passes are counted from 0 and a yoyo goes back in
    /// the odd ones, so 11.25 s also gives 75.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Restart, 1.25f, 25f, true)]
    [InlineData(2, LoopType.Restart, 2.0f, 100f, false)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 75f, true)]
    [InlineData(2, LoopType.Yoyo, 2.0f, 0f, false)] // back and forth ends where it began
    [InlineData(3, LoopType.Yoyo, 3.0f, 100f, false)]
    [InlineData(-1, LoopType.Restart, 10.25f, 25f, true)]
    [InlineData(-1, LoopType.Yoyo, 11.25f, 75f, true)]
    public void Loops_restart_or_go_back_and_forth(int loops, LoopType type, float seconds, float expected, bool stillActive)
    {
        var s = new TweenScene();
        float counter = 0;
        int completions = 0;
        var tween = s.Tweens.To(() => counter, v => counter = v, 100f, 1f)
            .SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        s.Run(seconds, 0.05f);

        Assert.Equal(expected, counter, 1e-3f);
        Assert.Equal(stillActive, tween.IsActive);
        Assert.Equal(stillActive ? 0 : 1, completions);
        // Two more seconds take the finite cases past their last loop, so a second completion call
        // would show up here.
        s.Run(2f, 0.05f);
        Assert.Equal(loops > 0 ? 1 : 0, completions); // once, at the end of the last loop; never when endless
    }

    [Fact]
    public void Duration_0_sets_the_target_inside_the_call_and_leaves_later_changes_alone()
    {
        var s = new TweenScene();
        var t = s.Add("panel");
        bool completed = false;

        t.ScaleTo(0.2f, 0f).OnComplete(() => completed = true);
        t.MoveYTo(-3f, 0f);

        Assert.Equal(new Vector3(0.2f), t.LocalScale);
        Assert.Equal(-3f, t.Position.Y);
        // A zero-duration tween must not write again on the next frame, or it would overwrite this
        // value.
        t.LocalScale = Vector3.One; // the next step of a sequence takes over at once
        s.Frames(1);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.True(completed);
        Assert.Equal(0, s.Tweens.ActiveCount);
    }

    [Fact]
    public void Duration_0_with_a_delay_jumps_when_the_delay_is_over()
    {
        var s = new TweenScene();
        var t = s.Add("stand");
        // The delay also holds back the jump: z still reads 0 straight after the call.
        t.LocalMoveZTo(-24f, 0f).SetDelay(0.1f);
        Assert.Equal(0f, t.LocalPosition.Z);
        s.Run(0.1f);
        Assert.Equal(-24f, t.LocalPosition.Z);
    }

    [Fact]
    public void A_tween_whose_object_was_destroyed_stops_quietly()
    {
        var s = new TweenScene();
        var doomed = s.Add("snowball");
        var other = s.Add("coin");
        var tween = doomed.ScaleTo(0.1f, 1f);
        // The doomed move fills 0 to 0.5 and the other 0.5 to 1, so the object is destroyed during
        // the first one.
        var seq = s.Tweens.CreateSequence()
            .Append(doomed.MoveXTo(3f, 0.5f))
            .Append(other.MoveXTo(3f, 0.5f));

        s.Run(0.2f);
        var scaleWhenDestroyed = doomed.LocalScale;
        s.Scene.Destroy(doomed.SceneObject);
        // This brings the clock to 1.4 s, past the end of both the scale tween and the sequence.
        s.Run(1.2f);

        Assert.False(tween.IsActive);
        Assert.Equal(scaleWhenDestroyed, doomed.LocalScale);
        Assert.Equal(3f, other.Position.X); // the sequence went on with its other tween
        Assert.False(seq.IsActive);
        Assert.Equal(0, s.Tweens.ActiveCount);
    }
}
