/*
 * Records hooks, input samples and profiler calls as text and compares them with the order a frame
 * must follow: starts, physics steps, input, updates. Recorder logs its own hooks, while
 * ProbeInput and SectionLog are handed the same list, so the loop's calls land between the hooks
 * where they happened. Frame lengths are chosen against the 0.02 s physics step, because time left
 * over is carried into the next frame. The later tests check when a behaviour starts if it is
 * added, switched off or destroyed along the way.
 */
using Letterfrost.Engine.Input;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Tests.Timing;

public class FrameOrderTests
{
    sealed class Recorder : Behaviour
    {
        public List<string> Log = new();
        public string Tag = "";
        protected internal override void Awake() => Log.Add($"{Tag}awake");
        protected internal override void OnEnable() => Log.Add($"{Tag}enable");
        protected internal override void Start() => Log.Add($"{Tag}start@{Time.FrameCount}");
        protected internal override void Update() => Log.Add($"{Tag}update@{Time.FrameCount}");
        /// <summary>
        /// During a physics step Time.DeltaTime is the step's length, so 0.02 is logged even in a
        /// frame of 0.05 s.
        /// </summary>
        protected internal override void FixedUpdate() => Log.Add($"{Tag}fixed dt={Time.DeltaTime:0.00}");
        protected internal override void OnDisable() => Log.Add($"{Tag}disable");
        protected internal override void OnDestroy() => Log.Add($"{Tag}destroy");
    }

    sealed class ProbeInput(List<string> log) : IInputSource
    {
        public void Sample(Pointer pointer) => log.Add("input");
    }

    [Fact]
    public void HooksRunInTheFrameOrderWithPhysicsStepsFirst()
    {
        var t = new TestScene();
        var r = t.Add<Recorder>();
        t.Loop.Input = new ProbeInput(r.Log);

        // 0.05 s holds two 0.02 s steps (0.01 carries over); the next 0.01 completes a third.
        t.Loop.RunFrame(0.05f);
        t.Loop.RunFrame(0.01f);
        // Too short for another step, but input and update still run once.
        t.Loop.RunFrame(0.005f);

        Assert.Equal(new[]
        {
            "awake", "enable",
            "start@1", "fixed dt=0.02", "fixed dt=0.02", "input", "update@1",
            "fixed dt=0.02", "input", "update@2",
            "input", "update@3",
        }, r.Log);
    }

    sealed class SectionLog(List<string> log) : IFrameProfiler
    {
        public void Begin(FrameSection section) => log.Add($"+{section}");
        public void End(FrameSection section) => log.Add($"-{section}");
    }

    [Fact]
    public void AProfilerHearsEachSectionInTheFrameOrderWithParticlesInsideBehaviours()
    {
        var t = new TestScene();
        var r = t.Add<Recorder>();
        r.Scene!.CreateObject("spray").AddComponent(new Letterfrost.Engine.Rendering.ParticleEmitter());
        // The first frame gets the start over with, so the log cleared after it holds just the
        // hooks and sections of frame 2.
        t.Frames(1);
        r.Log.Clear();
        t.Loop.Profiler = new SectionLog(r.Log);
        t.Loop.RunFrame(0.02f);

        Assert.Equal(new[]
        {
            "+PhysicsHooks", "fixed dt=0.02", "-PhysicsHooks", "+Physics", "-Physics",
            "+Behaviours", "update@2", "+Particles", "-Particles", "-Behaviours",
            "+Tweens", "-Tweens", "+Sequences", "-Sequences", "+Saves", "-Saves",
        }, r.Log);
    }

    [Fact]
    public void ALongFrameIsCappedSoAStallCannotSpiral()
    {
        var t = new TestScene();
        var r = t.Add<Recorder>();
        // 5 s would hold 250 steps of 0.02 s.
        t.Loop.RunFrame(5f);
        Assert.Equal(GameLoop.MaxPhysicsStepsPerFrame, t.Loop.LastFramePhysicsSteps);
        // One step here shows that the time above the cap was dropped; had it been carried over,
        // this frame would hit the cap again.
        t.Loop.RunFrame(0.02f);
        Assert.Equal(1, t.Loop.LastFramePhysicsSteps);
    }

    [Fact]
    public void ABehaviourAddedDuringUpdateStartsNextFrameBeforeItsFirstUpdate()
    {
        var t = new TestScene();
        var log = new List<string>();
        t.Add<Spawner>().Log = log;
        t.Frames(3, 0.01f);
        // Awake and enable come at once in frame 1, the start waits for frame 2. Two frames of
        // 0.01 s make one physics step, so it falls in frame 2, after the start, and frame 3 has
        // none.
        Assert.Equal(new[] { "child awake", "child enable", "child start@2", "child fixed dt=0.02", "child update@2", "child update@3" }, log);
    }

    [Fact]
    public void DisabledBehavioursGetNoHooksAndStartWhenFirstEnabled()
    {
        var t = new TestScene();
        var r = t.Add<Recorder>();
        // Add has already run awake and enable by now, but no frame has passed, so the start is
        // still owed.
        r.Enabled = false;
        t.Frames(2, 0.01f);
        Assert.Equal(new[] { "awake", "enable", "disable" }, r.Log);
        r.Log.Clear();
        // The component is switched on while its object is off, and hooks need both, so frame 3
        // logs nothing.
        r.SceneObject.SetActive(false);
        r.Enabled = true;
        t.Frames(1, 0.01f);
        Assert.Empty(r.Log);
        r.SceneObject.SetActive(true);
        t.Frames(1, 0.01f);
        Assert.Equal(new[] { "enable", "start@4", "fixed dt=0.02", "update@4" }, r.Log);
    }

    [Theory]
    // which of the three waiting behaviours are switched on, in that order; which is destroyed; the starts seen
    [InlineData("cab", "", "a b c")]
    [InlineData("ca", "", "a c")]
    [InlineData("c", "b", "c")]
    [InlineData("bc", "a", "b c")]
    public void BehavioursSwitchedOffBeforeTheyStartedStartInTheOrderTheyCameInOnceSwitchedOn(string switchedOn, string destroyed, string starts)
    {
        var t = new TestScene();
        var log = new List<string>();
        var waiting = new Dictionary<char, Recorder>();
        foreach (var tag in "abc")
        {
            var r = t.Add<Recorder>(tag.ToString());
            r.Tag = tag.ToString();
            r.Log = log;
            // Switched off before any frame runs, so all three wait with their start still owed.
            r.Enabled = false;
            waiting[tag] = r;
        }
        t.Frames(3, 0.01f); // a walk of the queue each frame finds no one to start
        // With "bc" and a destroyed, the first in the queue goes, and b and c must still keep
        // their order.
        foreach (var tag in destroyed) t.Scene.Destroy(waiting[tag].SceneObject);
        t.Frames(1, 0.01f);
        log.Clear();
        // Switched on in the order given, "cab" for one, yet the starts must follow the order in
        // which they were added: a b c.
        foreach (var tag in switchedOn) waiting[tag].Enabled = true;
        t.Frames(2, 0.01f);
        // A logged start looks like "astart@5", so its first character is the tag.
        Assert.Equal(starts, string.Join(" ", log.Where(l => l.Contains("start")).Select(l => l[..1])));
    }

    sealed class Spawner : Behaviour
    {
        public List<string> Log = new();
        protected internal override void Update()
        {
            // Without this check a new child would be added in every frame.
            if (Time.FrameCount != 1) return;
            // Tag and Log are set before AddComponent, which runs Awake at once; set afterwards,
            // they would miss the "child awake" line.
            SceneObject.AddChild("child").AddComponent(new Recorder { Tag = "child ", Log = Log });
        }
    }
}
