/*
 * Checks the ways a tween or sequence can end early: by its handle, by its transform, by a scene
 * load or by an exception. It also checks the limits of a handle: finished tween storage goes back
 * to a pool and is reused, so an old handle must have no effect on the new owner. ActiveCount and
 * ActiveSequenceCount show that nothing is left behind in the runner.
 */
using System.Numerics;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Engine.Tweens;

namespace Letterfrost.Engine.Tests.Tweens;

public class TweenKillTests
{
    /// <summary>
    /// With the default out-quad ease, half the time gives 0.75. A plain kill stays there and skips
    /// OnComplete; a completing kill goes to 1 and calls it once, and the second of frames
    /// afterwards adds no further call.
    /// </summary>
    [Theory]
    [InlineData(false, 0.75f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_leaves_the_value_where_it_is_and_complete_jumps_to_the_end(bool complete, float expectedX, int expectedCompletions)
    {
        var s = new TweenScene();
        var t = s.Add("block");
        int completions = 0;
        var tween = t.MoveXTo(1f, 1f).OnComplete(() => completions++);
        s.Run(0.5f);

        tween.Kill(complete);
        s.Run(1f);

        Assert.Equal(expectedX, t.Position.X, 1e-5f);
        if (complete) Assert.Equal(1f, t.Position.X);
        Assert.Equal(expectedCompletions, completions);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Killing_the_tweens_of_a_transform_ends_all_of_them_and_no_others()
    {
        var s = new TweenScene();
        var letter = s.Add("letter");
        var camera = s.Add("camera");
        letter.MoveZTo(-2f, 1f);
        letter.RotateTo(new Vector3(-90, 0, 0), 1f);
        var seq = s.Tweens.CreateSequence()
            .Append(letter.ScaleTo(2f, 1f))
            .Insert(0f, camera.MoveZTo(20f, 1f));
        var cameraTween = camera.MoveYTo(5f, 1f);
        s.Run(0.5f);
        var letterZ = letter.Position.Z;
        var letterScale = letter.LocalScale;

        // Three tweens: the move, the rotation and the scale that sits inside the sequence. The
        // sequence itself survives and finishes the camera's move.
        Assert.Equal(3, letter.KillTweens());
        s.Run(0.6f);

        Assert.Equal(letterZ, letter.Position.Z);
        Assert.Equal(letterScale, letter.LocalScale);
        Assert.Equal(new Vector3(0, 5f, 20f), camera.Position);
        Assert.False(cameraTween.IsActive);
        Assert.False(seq.IsActive);
        Assert.Equal(0, s.Tweens.ActiveCount);
    }

    [Fact]
    public void A_stale_handle_cannot_reach_the_tween_that_reuses_its_storage()
    {
        var s = new TweenScene();
        var a = s.Add("a");
        var b = s.Add("b");
        var old = a.MoveXTo(1f, 1f);
        var storage = old.State;
        old.Kill();

        bool oldCallbackRan = false;
        var fresh = b.MoveXTo(1f, 1f).SetEase(Ease.Linear);
        Assert.Same(storage, fresh.State); // the premise: the pool handed the same object back

        old.Kill();
        old.Complete();
        // If any of these got through, the checks below would show it: InQuint would give 0.03125
        // at half time, endless loops would keep the tween active, and the callback would set the
        // flag.
        old.SetEase(Ease.InQuint).SetLoops(-1).OnComplete(() => oldCallbackRan = true);
        Assert.False(old.IsActive);
        Assert.Null(old.Target);
        Assert.True(fresh.IsActive);

        s.Run(0.5f);
        Assert.Equal(0.5f, b.Position.X, 1e-5f); // still linear, still one loop
        s.Run(0.5f);
        Assert.False(fresh.IsActive);
        Assert.False(oldCallbackRan);

        var oldSequence = s.Tweens.CreateSequence();
        oldSequence.Kill();
        var freshSequence = s.Tweens.CreateSequence().AppendInterval(1f);
        oldSequence.Kill();
        // Had the stale handle reached the fresh sequence, its duration would have become 1.1.
        oldSequence.Append(a.MoveYTo(3f, 0.1f));
        Assert.True(freshSequence.IsActive);
        Assert.Equal(1f, freshSequence.Duration);
    }

    [Fact]
    public void Unloading_the_scene_ends_its_tweens_and_sequences()
    {
        var s = new TweenScene();
        var t = s.Add("block");
        var tween = t.MoveXTo(1f, 1f);
        var seq = s.Tweens.CreateSequence().Append(t.ScaleTo(3f, 1f));
        s.Run(0.2f);

        // The ends are checked with no frame in between, so the load has to clear the runner
        // itself.
        s.Loop.Scenes.Load(new Scene("next"));

        Assert.False(tween.IsActive);
        Assert.False(seq.IsActive);
        Assert.Equal(0, s.Tweens.ActiveCount);
        Assert.Equal(0, s.Tweens.ActiveSequenceCount);
    }

    [Fact]
    public void A_tween_that_throws_is_stopped_and_logged_while_the_others_run_on()
    {
        // Built directly because TweenScene's loop rethrows errors, which would end the run at the
        // first bad setter call.
        var loop = new GameLoop();
        var scene = loop.Scenes.Load(new Scene("t"));
        var t = scene.CreateObject("block").Transform;
        DebugLog.ToStandardError = false;
        var broken = scene.Tweens.To(() => 0f, _ => throw new InvalidOperationException("label gone"), 1f, 1f);
        t.MoveXTo(1f, 0.1f);

        loop.RunFrames(10, 0.02f);

        Assert.False(broken.IsActive);
        Assert.Equal(1f, t.Position.X);
        Assert.Contains(DebugLog.Lines, l => l.Contains("label gone"));
    }

    [Fact]
    public void Tweening_an_object_outside_a_loaded_scene_names_it()
    {
        var loose = new SceneObject("goEvilF");
        var e = Assert.Throws<InvalidOperationException>(() => loose.Transform.MoveXTo(1f, 1f));
        Assert.Contains("goEvilF", e.Message);
        // Killing is allowed where creating is not: with no scene there is nothing to end, and the
        // count is 0.
        Assert.Equal(0, loose.Transform.KillTweens());

        var s = new TweenScene();
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Add("a").ScaleTo(1f, -1f));
    }
}
