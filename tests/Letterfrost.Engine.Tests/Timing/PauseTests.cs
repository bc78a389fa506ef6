/*
 * Checks what pausing the game loop stops and what it leaves running. The tests build a TestScene,
 * set Paused on its loop and step frames by hand. Counter tallies its own hooks and the ticks of
 * an endless sequence, so comparing a snapshot taken before the pause with the values after it
 * shows whether anything advanced. The other tests cover pointer input during a pause and the end
 * of a pause on a scene load.
 */
using System.Numerics;
using Letterfrost.Engine.Input;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Tests.Timing;

public class PauseTests
{
    sealed class Counter : Behaviour
    {
        public int Updates, PausedUpdates, Steps, SequenceSteps;
        public float LastPausedReal;
        protected internal override void Update() => Updates++;
        protected internal override void PausedUpdate()
        {
            PausedUpdates++;
            LastPausedReal = Time.UnpausedDeltaTime;
        }
        protected internal override void FixedUpdate() => Steps++;

        public IEnumerator<Wait> Ticks()
        {
            while (true)
            {
                SequenceSteps++;
                yield return Wait.ForSeconds(0.05f);
            }
        }
    }

    [Fact]
    public void APausedLoopKeepsGameTimePhysicsUpdatesTweensAndSequencesStillButRunsPausedHooks()
    {
        var t = new TestScene();
        var c = t.Add<Counter>();
        float value = 0;
        t.Scene.Tweens.To(() => value, v => value = v, 1f, 1f);
        c.StartSequence(c.Ticks());
        // Ten frames of 0.02 s make 0.2 s, which leaves the one-second tween part-way and the 0.05
        // s sequence repeating, so a failure to freeze either would show.
        t.Frames(10);
        var (time, steps, updates, seq, tweened) = (t.Loop.Time.FrameTime, c.Steps, c.Updates, c.SequenceSteps, value);
        Assert.True(tweened > 0 && seq > 1);

        t.Loop.Paused = true;
        t.Frames(30);
        Assert.Equal(time, t.Loop.Time.FrameTime);
        Assert.Equal((steps, updates, seq, tweened), (c.Steps, c.Updates, c.SequenceSteps, value));
        Assert.Equal(30, c.PausedUpdates);
        Assert.Equal(0.02f, c.LastPausedReal);
        Assert.Equal(0f, t.Loop.Time.DeltaTime);

        // Nothing was saved up while paused: the next frame runs one frame's worth, not thirty.
        t.Loop.Paused = false;
        t.Frames(1);
        Assert.Equal(time + 0.02, t.Loop.Time.FrameTime, 6);
        Assert.Equal(steps + 1, c.Steps);
        Assert.Equal(updates + 1, c.Updates);
        Assert.Equal(30, c.PausedUpdates);
    }

    [Fact]
    public void AButtonStillTakesAClickWhileTheLoopIsPaused()
    {
        var t = new TestScene();
        var input = new ScriptedPointer();
        t.Loop.Input = input;
        var o = t.Scene.CreateObject("Button");
        o.AddComponent(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, Size = new Vector2(200, 100) });
        int clicks = 0;
        o.AddComponent(new UiButton { OnClick = () => clicks++ });
        t.Frames(1);
        t.Loop.Paused = true;
        // With anchors and pivot at zero the 200 by 100 rectangle covers (50, 50), so the click
        // lands on the button.
        input.Click(new Vector2(50, 50));
        t.Frames(1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void LoadingASceneEndsAPause()
    {
        var t = new TestScene();
        t.Loop.Paused = true;
        // No frame runs between the load and the check, so the load itself has to clear the flag.
        t.Loop.Scenes.Load(new Scene("next"));
        Assert.False(t.Loop.Paused);
    }
}
