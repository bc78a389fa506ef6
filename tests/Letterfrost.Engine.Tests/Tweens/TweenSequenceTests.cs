/*
 * Checks how a sequence places its tweens in time and drives them. Append starts at the end of
 * everything placed so far, Insert at a given time, and AppendInterval adds empty time. Once
 * placed, a tween follows the sequence's clock, including its loops and its completion, and no
 * longer runs by itself. The tests stop at chosen times and compare the transform with values
 * worked out from that layout.
 */
using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Tweens;

namespace Letterfrost.Engine.Tests.Tweens;

public class TweenSequenceTests
{
    [Fact]
    public void Append_goes_after_everything_placed_so_far_and_insert_at_its_time()
    {
        var s = new TweenScene();
        var letter = s.Add("letter", new Vector3(0, 1, 0));
        var startScale = letter.LocalScale;
        var startRotation = letter.LocalRotation;
        bool done = false;

        // A hop, a scale punch inserted into it, a spin and the drop back.
        var seq = s.Tweens.CreateSequence()
            .Append(letter.MoveYTo(3f, 0.2f).SetEase(Ease.OutBack))
            .Insert(0.1f, letter.PunchScale(1.2f * startScale, 0.5f, 3, 0f))
            .Append(letter.PunchRotation(new Vector3(0, 360, 0), 0.3f, 0, 1f))
            .Append(letter.MoveYTo(1f, 0.2f))
            .OnComplete(() => done = true);
        // The hop takes 0 to 0.2, the inserted punch 0.1 to 0.6. The spin is appended after the
        // punch, not after the hop, so it takes 0.6 to 0.9, and the drop 0.9 to 1.1.
        Assert.Equal(1.1f, seq.Duration, 1e-6f);

        s.Run(0.1f);
        Assert.InRange(letter.Position.Y, 1.5f, 3.3f);
        Assert.Equal(startScale, letter.LocalScale);
        s.Run(0.1f);
        Assert.Equal(3f, letter.Position.Y);
        s.Run(0.1f);
        Assert.NotEqual(startScale, letter.LocalScale);
        s.Run(0.3f); // 0.6 s: the punch is over, the spin begins
        Assert.Equal(startScale, letter.LocalScale);
        Assert.Equal(startRotation, letter.LocalRotation);
        s.Run(0.08f);
        Assert.NotEqual(startRotation, letter.LocalRotation);
        Assert.Equal(3f, letter.Position.Y);
        s.Run(0.32f); // 1.0 s: halfway down, out-quad
        // Out-quad at half time is 0.75, so y = 3 - 2 × 0.75 = 1.5.
        Assert.Equal(1.5f, letter.Position.Y, 1e-4f);
        Assert.True(MathF.Abs(Quaternion.Dot(startRotation, letter.LocalRotation)) > 0.999999f);
        Assert.False(done);
        s.Run(0.1f);
        Assert.Equal(1f, letter.Position.Y);
        Assert.True(done);
        Assert.False(seq.IsActive);
        Assert.Equal(0, s.Tweens.ActiveCount);
    }

    [Fact]
    public void A_restarting_loop_puts_every_tween_back_to_its_start()
    {
        var s = new TweenScene();
        var hand = s.Add("hand");
        var circle = s.Add("circle");
        // The hand turns out over 0 to 0.5 and back over 0.5 to 1. The circle grows at 0.4 to 0.5
        // and shrinks at 0.6 to 0.8, so both inserts fall inside the appended span and the length
        // stays 1.
        var seq = s.Tweens.CreateSequence()
            .Append(hand.LocalRotateTo(new Vector3(0, 0, 35), 0.5f))
            .Insert(0.4f, circle.ScaleTo(1.2f, 0.1f).SetEase(Ease.OutBounce))
            .Append(hand.LocalRotateTo(Vector3.Zero, 0.5f))
            .Insert(0.6f, circle.ScaleTo(0f, 0.2f))
            .SetLoops(-1);
        Assert.Equal(1f, seq.Duration, 1e-6f);

        s.Run(0.5f);
        Assert.Equal(35f, hand.LocalEulerAngles.Z, 1e-3f);
        Assert.Equal(new Vector3(1.2f), circle.LocalScale);
        s.Run(0.4f);
        Assert.Equal(Vector3.Zero, circle.LocalScale);

        s.Run(0.3f); // 1.2 s: 0.2 s into the second loop
        // 0.2 s into a 0.5 s turn is 0.4 of the way, and out-quad gives 1 - 0.6² = 0.64.
        Assert.Equal(35f * 0.64f, hand.LocalEulerAngles.Z, 1e-2f);
        // The circle's first tween does not begin until 0.4 s into the loop, so only the restart
        // can have restored the scale by now.
        Assert.Equal(Vector3.One, circle.LocalScale); // back to where it began, not left at 0
        s.Run(0.3f);
        Assert.Equal(new Vector3(1.2f), circle.LocalScale);
        Assert.True(seq.IsActive);
    }

    /// <summary>
    /// One pass lasts 0.5 s, a 0.2 s move and a 0.3 s pause. At 0.6 s a restart is 0.1 s into the
    /// move, giving 0.5, while a yoyo has gone back to 0.4 s, still in the pause, giving 1. At 0.9
    /// s the yoyo is back at 0.1 s, giving 0.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.6f, 0.5f)]
    [InlineData(LoopType.Restart, 0.9f, 1f)]
    [InlineData(LoopType.Yoyo, 0.6f, 1f)]
    [InlineData(LoopType.Yoyo, 0.9f, 0.5f)]
    public void Sequence_loops_count_intervals_and_complete_once(LoopType type, float seconds, float expectedX)
    {
        var s = new TweenScene();
        var t = s.Add("arrow");
        int completions = 0;
        var seq = s.Tweens.CreateSequence()
            .Append(t.MoveXTo(1f, 0.2f).SetEase(Ease.Linear))
            .AppendInterval(0.3f)
            .SetLoops(2, type)
            .OnComplete(() => completions++);

        s.Run(seconds);
        Assert.Equal(expectedX, t.Position.X, 1e-4f);
        Assert.True(seq.IsActive);
        s.Run(1.2f - seconds);
        Assert.Equal(type == LoopType.Yoyo ? 0f : 1f, t.Position.X);
        Assert.Equal(1, completions);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_tween_in_a_sequence_runs_on_the_sequence_clock_only()
    {
        var s = new TweenScene();
        var t = s.Add("hand");
        var late = t.MoveXTo(1f, 0.2f).SetEase(Ease.Linear);
        var seq = s.Tweens.CreateSequence().AppendInterval(0.5f).Append(late);

        s.Run(0.4f);
        Assert.Equal(0f, t.Position.X);
        Assert.False(late.IsPlaying);
        // The clock reaches 0.6 s, which is 0.1 s into a 0.2 s linear move.
        s.Run(0.2f);
        Assert.Equal(0.5f, t.Position.X, 1e-4f);

        // Completing a sequence takes its unfinished tweens to their ends too, and their handles
        // go inactive.
        seq.Kill(complete: true);
        Assert.Equal(1f, t.Position.X);
        Assert.False(late.IsActive);
    }

    [Fact]
    public void Misplaced_tweens_are_refused()
    {
        var s = new TweenScene();
        var t = s.Add("a");
        var seq = s.Tweens.CreateSequence();
        // An endless tween has no end after which anything could be placed.
        Assert.Throws<InvalidOperationException>(() => seq.Append(t.MoveXTo(1f, 1f).SetLoops(-1)));

        var once = t.MoveYTo(1f, 1f);
        seq.Append(once);
        Assert.Throws<InvalidOperationException>(() => seq.Append(once));
        // Once a tween is placed, its timing belongs to the sequence, so a later delay is refused.
        Assert.Throws<InvalidOperationException>(() => once.SetDelay(1f));

        var running = t.MoveZTo(1f, 1f);
        // One frame is enough to set the tween running, after which it can no longer be moved into
        // a sequence.
        s.Frames(1);
        Assert.Throws<InvalidOperationException>(() => s.Tweens.CreateSequence().Append(running));

        var other = new TweenScene();
        var foreign = other.Add("b").MoveXTo(1f, 1f);
        Assert.Throws<InvalidOperationException>(() => seq.Append(foreign));
    }

    [Fact]
    public void A_jump_put_into_a_sequence_happens_at_its_place_not_when_made()
    {
        var s = new TweenScene();
        var t = s.Add("stand", new Vector3(0, 5, 0));
        // Alone, a move of duration 0 sets its target inside the call. Placed after an interval,
        // it must leave y at 5 until 0.2 s.
        s.Tweens.CreateSequence().AppendInterval(0.2f).Append(t.MoveYTo(0f, 0f));
        Assert.Equal(5f, t.Position.Y);
        s.Run(0.2f);
        Assert.Equal(0f, t.Position.Y);
    }
}
