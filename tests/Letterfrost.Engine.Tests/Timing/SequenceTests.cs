/*
 * Pins down when a sequence's steps run within a frame and what ends a sequence. The behaviours
 * write to a Log from their hooks and from their iterators, so the order of entries shows the
 * order in which the loop ran them. A sequence runs up to its first wait inside StartSequence, and
 * later steps run as frames are stepped. It stops when its iterator finishes or throws, when its
 * object is destroyed, or when another scene is loaded.
 */
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Tests.Timing;

public class SequenceTests
{
    sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();
        protected internal override void FixedUpdate() => Log.Add("fixed");
        protected internal override void Update() => Log.Add($"update@{Time.FrameCount}");

        /// <summary>
        /// Passes through four kinds of wait in turn. Each entry records the clock, the physics
        /// flag or the frame number at the moment of resuming, which is what the test compares.
        /// </summary>
        public IEnumerator<Wait> Timeline()
        {
            Log.Add($"step0 t={Time.Time:0.00}");
            yield return Wait.ForSeconds(0.2f);
            Log.Add($"step1 t={Time.Time:0.00}");
            yield return Wait.NextPhysicsStep;
            Log.Add($"step2 physics={Time.InPhysicsStep}");
            yield return Wait.EndOfFrame;
            Log.Add($"step3 frame={Time.FrameCount}");
            yield return Wait.NextFrame;
            Log.Add($"step4 frame={Time.FrameCount}");
        }
    }

    [Fact]
    public void TheFirstStepRunsInsideTheStartCallAndEachWaitResumesWhereItShould()
    {
        var t = new TestScene();
        var h = t.Add<Host>();
        t.Frames(1, 0.04f); // two physics steps a frame; t = 0.04
        h.Log.Clear();

        var seq = h.StartSequence(h.Timeline());
        Assert.Equal(new[] { "step0 t=0.04" }, h.Log);
        Assert.True(seq.IsRunning);

        h.Log.Clear();
        t.Frames(4, 0.04f); // t = 0.20: the 0.2 s wait (until 0.24) is not over
        Assert.DoesNotContain(h.Log, l => l.StartsWith("step1"));
        t.Frames(1, 0.04f);
        // The wait began at 0.04, so it ends at 0.24, in frame 6. Being the last entry also shows
        // that timed waits resume after that frame's Update.
        Assert.Equal("step1 t=0.24", h.Log[^1]);
        // The physics wait ends in frame 7's first step, the end-of-frame wait after frame 7's update,
        // the next-frame wait in frame 8.
        h.Log.Clear();
        t.Frames(1, 0.04f);
        Assert.Equal(new[] { "fixed", "step2 physics=True", "fixed", "update@7", "step3 frame=7" }, h.Log);
        h.Log.Clear();
        t.Frames(1, 0.04f);
        Assert.Equal(new[] { "fixed", "fixed", "update@8", "step4 frame=8" }, h.Log);
        // Nothing follows step4, so the iterator runs out in that same resume and the sequence
        // stops at once.
        Assert.False(seq.IsRunning);
    }

    sealed class Nest : Behaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator<Wait> Outer()
        {
            Log.Add("outer start");
            // Inner runs to its first wait before this call returns, hence "inner 0" comes ahead
            // of "outer after start".
            var inner = StartSequence(Inner());
            Log.Add("outer after start");
            yield return Wait.For(inner);
            Log.Add($"outer resumed inner={inner.IsRunning}");
        }

        IEnumerator<Wait> Inner()
        {
            Log.Add("inner 0");
            yield return Wait.ForSeconds(0.1f);
            Log.Add("inner 1");
        }

        public IEnumerator<Wait> Throws()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("boom");
        }

        public IEnumerator<Wait> Forever()
        {
            while (true)
            {
                Log.Add("tick");
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void ASequenceCanStartAndWaitForAnother()
    {
        var t = new TestScene();
        var n = t.Add<Nest>();
        n.StartSequence(n.Outer());
        Assert.Equal(new[] { "outer start", "inner 0", "outer after start" }, n.Log);
        t.Frames(10, 0.02f);
        Assert.Equal(new[] { "outer start", "inner 0", "outer after start", "inner 1", "outer resumed inner=False" }, n.Log);
    }

    [Fact]
    public void AFailingStepEndsOnlyItsSequenceAndIsLoggedOnce()
    {
        var t = new TestScene();
        // With rethrowing on, the exception would leave Frames and the test could not look at the
        // surviving sequence.
        t.Loop.RethrowErrors = false;
        Letterfrost.Engine.Platform.DebugLog.ToStandardError = false;
        var n = t.Add<Nest>();
        var bad = n.StartSequence(n.Throws());
        var good = n.StartSequence(n.Forever());
        // The log is static and can hold entries from before this test, so the check is for one
        // more line and not for a total.
        var before = Letterfrost.Engine.Platform.DebugLog.Lines.Count(l => l.Contains("boom"));
        t.Frames(3);
        Assert.False(bad.IsRunning);
        Assert.True(good.IsRunning);
        Assert.Equal(before + 1, Letterfrost.Engine.Platform.DebugLog.Lines.Count(l => l.Contains("boom") && l.Contains("Nest")));
    }

    [Fact]
    public void SequencesEndWithTheirObjectAndWithTheScene()
    {
        var t = new TestScene();
        var n = t.Add<Nest>();
        var s1 = n.StartSequence(n.Forever());
        // Two frames follow, yet Log keeps its single entry: Forever would have added a tick per
        // frame had it lived on.
        t.Scene.Destroy(n.SceneObject);
        t.Frames(2);
        Assert.False(s1.IsRunning);
        Assert.Single(n.Log); // the synchronous first tick only

        var m = t.Add<Nest>("other");
        var s2 = m.StartSequence(m.Forever());
        t.Loop.Scenes.Load(new Scene("next"));
        Assert.False(s2.IsRunning);
    }
}
