/*
 * Runs small scenes frame by frame and checks when objects are updated, destroyed, instantiated,
 * found and loaded. Little behaviours serve as probes: some count their hook calls, others ask for
 * a destroy or a scene load from inside Update. Such requests take effect at the end of the frame,
 * so the tests compare counts and scene state before and after running frames. Tests of errors and
 * scene loading build their own GameLoop, while most others use TestScene.
 */
using System.Numerics;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;

namespace Letterfrost.Engine.Tests.Scenes;

public class SceneTests
{
    sealed class Counter : Behaviour
    {
        public int Updates, Destroys;
        public bool Fail;
        protected internal override void Update()
        {
            // Counted before the throw, so a failing update still shows in Updates.
            Updates++;
            if (Fail) throw new InvalidOperationException("kaput");
        }
        protected internal override void OnDestroy() => Destroys++;
    }

    /// <summary>
    /// A plain Component without hooks; the label tells which instance a search returned.
    /// </summary>
    sealed class Marker : Component
    {
        public string Label = "";
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameWithAllChildren()
    {
        var t = new TestScene();
        var root = t.Scene.CreateObject("root");
        var child = root.AddChild("child");
        var grandchild = child.AddChild("grandchild");
        var a = child.AddComponent<Counter>();
        var b = grandchild.AddComponent<Counter>();
        var killer = t.Scene.CreateObject("killer").AddComponent<DestroyOnUpdate>();
        killer.Target = child;

        t.Frames(1);
        // The killer's Update asks for the destroy during this one frame, and by its end the whole
        // subtree is gone, each behaviour having had OnDestroy once.
        Assert.True(child.IsDestroyed && grandchild.IsDestroyed);
        Assert.Empty(root.Transform.Children);
        Assert.Equal((1, 1), (a.Destroys, b.Destroys));
        Assert.Null(t.Scene.Find("/root/child"));

        var updates = a.Updates;
        t.Frames(2);
        Assert.Equal(updates, a.Updates);
    }

    sealed class DestroyOnUpdate : Behaviour
    {
        public SceneObject? Target;
        /// <summary>
        /// Target may be null: the ordering test runs its first frame that way, and nothing is
        /// destroyed.
        /// </summary>
        protected internal override void Update() => Scene!.Destroy(Target);
    }

    [Theory]
    // the killer's place in the frame's walk, the updates its victims had by the end of the frame they went in
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void ABehaviourWhoseObjectWasDestroyedEarlierInTheFrameIsNotUpdatedInIt(bool killerFirst, int updates)
    {
        var t = new TestScene();
        DestroyOnUpdate killer = null!;
        // Creation order sets the order of the frame's walk, so creating the killer before or
        // after the victim is what the two cases vary.
        if (killerFirst) killer = t.Scene.CreateObject("killer").AddComponent<DestroyOnUpdate>();
        var victim = t.Scene.CreateObject("victim");
        var a = victim.AddComponent<Counter>();
        var b = victim.AddChild("child").AddComponent<Counter>();
        if (!killerFirst) killer = t.Scene.CreateObject("killer").AddComponent<DestroyOnUpdate>();
        t.Frames(1);
        killer.Target = victim;
        t.Frames(1);
        // Every victim gets one update in the first frame. In the second, a killer that goes first
        // stops them at 1, while one that goes last finds them already updated to 2.
        Assert.Equal((updates, updates), (a.Updates, b.Updates));

        // One added to the destroyed object before it goes is never updated either.
        var late = new TestScene();
        var gone = late.Scene.CreateObject("gone");
        late.Frames(1);
        late.Scene.Destroy(gone);
        var added = gone.AddComponent<Counter>();
        late.Frames(1);
        Assert.Equal(0, added.Updates);
    }

    [Fact]
    public void TemplatesMakeFreshWiredTreesAtTheirOwnPoseOrAGivenOne()
    {
        // The factory runs for each Instantiate and gives its root no name; the template supplies
        // the name, and the local position, angles and scale used when the caller gives no pose.
        var template = new Template("Gate", () =>
        {
            var root = new SceneObject();
            var label = root.AddChild("label", new Vector3(0, 2, 0));
            root.AddComponent(new Marker { Label = "gate" });
            label.AddComponent<Marker>().Label = "label";
            return root;
        }, new Vector3(0, 0, 5), new Vector3(0, 90, 0), Vector3.One * 2);

        var t = new TestScene();
        var holder = t.Scene.CreateObject("holder", null, new Vector3(0, 0, 100));
        var atOwnPose = t.Scene.Instantiate(template, holder.Transform);
        var placed = t.Scene.Instantiate(template, new Vector3(1, 0, 0), Quaternion.Identity, holder.Transform);

        Assert.Equal("Gate", atOwnPose.Name);
        // The template's own position is local to the parent: 100 from the holder plus 5.
        Assert.Equal(new Vector3(0, 0, 105), atOwnPose.Transform.Position);
        Assert.Equal(90f, template.LocalEulerAngles.Y, 3);
        // A position given by the caller is a world position, so the holder's z of 100 is not
        // added.
        Assert.Equal(new Vector3(1, 0, 0), placed.Transform.Position);
        Assert.NotSame(atOwnPose.GetComponent<Marker>(), placed.GetComponent<Marker>());
        // The search includes the object itself, so index 0 is the root's "gate" marker and index
        // 1 its child's.
        Assert.Equal("label", placed.GetComponentsInChildren<Marker>()[1].Label);
        Assert.Same(placed, t.Scene.Find("/holder")!.Transform.GetChild(1).SceneObject);
    }

    [Fact]
    public void GetComponentInChildrenSearchesDepthFirstInChildOrderAndSkipsInactive()
    {
        var root = new SceneObject("root");
        var a = root.AddChild("a");
        var a1 = a.AddChild("a1");
        var b = root.AddChild("b");
        a1.AddComponent(new Marker { Label = "a1" });
        b.AddComponent(new Marker { Label = "b" });

        // Here a1 lies deeper than b, so a breadth-first search would have returned b.
        Assert.Equal("a1", root.GetComponentInChildren<Marker>()!.Label);
        // Switching off the parent hides a1 too, although a1's own flag stays true, as the last
        // two checks show.
        a.SetActive(false);
        Assert.Equal("b", root.GetComponentInChildren<Marker>()!.Label);
        Assert.Equal("a1", root.GetComponentInChildren<Marker>(includeInactive: true)!.Label);
        Assert.False(a1.ActiveInHierarchy);
        Assert.True(a1.ActiveSelf);
    }

    [Fact]
    public void AnErrorInAHookIsLoggedOnceAndTheFrameGoesOn()
    {
        DebugLog.ToStandardError = false;
        var loop = new GameLoop();
        var scene = new Scene("s");
        var bad = scene.CreateObject("bad").AddComponent<Counter>();
        var good = scene.CreateObject("good").AddComponent<Counter>();
        bad.Fail = true;
        loop.Scenes.Load(scene);
        // The failing object was created first, so its error comes before good's turn and would
        // stop that update if it ended the frame.
        loop.RunFrame(0.02f);
        Assert.Equal(1, good.Updates);
        Assert.Single(DebugLog.Lines, l => l.Contains("Update of Counter on 'bad'") && l.Contains("kaput"));

        loop.RethrowErrors = true;
        // With RethrowErrors set, the same failure leaves RunFrame and reaches the caller.
        Assert.Throws<InvalidOperationException>(() => loop.RunFrame(0.02f));
    }

    [Fact]
    public void ScenesLoadByNameOrIndexAtTheEndOfTheFrameAndUnknownOnesAreNamed()
    {
        // Without RethrowErrors, a failed assertion inside LoadOnUpdate.Update would only be
        // logged and the test would still pass.
        var loop = new GameLoop { RethrowErrors = true };
        Counter? first = null;
        loop.Scenes.Add("Game", () =>
        {
            var s = new Scene("Game");
            first = s.CreateObject("GameScripts").AddComponent<Counter>();
            return s;
        });
        loop.Scenes.Add("LetterCollectionScene", () => new Scene("LetterCollectionScene"));
        // Scenes are indexed in the order they were added, so 0 is "Game". Called outside a frame,
        // the load is done when Load returns, as the next line relies on.
        loop.Scenes.Load(0);
        Assert.Equal("Game", loop.ActiveScene!.Name);
        Assert.NotNull(loop.ActiveScene.Find("/GameScripts"));

        var switcher = loop.ActiveScene.CreateObject("switch").AddComponent<LoadOnUpdate>();
        loop.RunFrame(0.02f);
        Assert.Equal("LetterCollectionScene", loop.ActiveScene!.Name);
        Assert.Equal(1, loop.ActiveScene.BuildIndex);
        // Switching scenes destroys the objects of the old one, once each.
        Assert.Equal(1, first!.Destroys);

        var byName = Assert.Throws<ArgumentException>(() => loop.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", byName.Message);
        var byIndex = Assert.Throws<ArgumentOutOfRangeException>(() => loop.Scenes.Load(7));
        Assert.Contains("7", byIndex.Message);
        // A load that fails to find its scene throws at the call and leaves the active scene in
        // place.
        Assert.Equal("LetterCollectionScene", loop.ActiveScene.Name);
    }

    /// <summary>
    /// Counts each hook, so that one run twice or skipped on some load path shows up. Faded is
    /// driven by a tween begun in Awake.
    /// </summary>
    sealed class Lifecycle : Behaviour
    {
        public int Awakes, Enables, Starts, Updates;
        public float Faded;
        protected internal override void Awake()
        {
            Awakes++;
            // A tween begun at the wake (as the game's intro pills do) must survive the load that follows it.
            Scene!.Tweens.To(() => Faded, v => Faded = v, 1f, 0.03f);
        }
        protected internal override void OnEnable() => Enables++;
        protected internal override void Start() => Starts++;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// The test switches on these texts, and any that matches neither named case runs the default
    /// branch, so a reworded row would change path without an error.
    /// </summary>
    public static TheoryData<string> LoadPaths => new() { "loaded at once", "built, woken, then loaded", "built, then loaded" };

    /// <summary>The window's start builds and wakes its first scene ahead; the scene must then run exactly as one loaded at once.</summary>
    [Theory]
    [MemberData(nameof(LoadPaths))]
    public void A_scene_built_or_woken_ahead_runs_as_one_loaded_at_once(string path)
    {
        var loop = new GameLoop { RethrowErrors = true };
        loop.Scenes.Add("Other", () => new Scene("Other"));
        Lifecycle? seen = null;
        // Added second, so its index is 1, which Build(1) below uses. The factory sets seen, so
        // seen is null until the scene is built.
        loop.Scenes.Add("Game", () =>
        {
            var s = new Scene("Game");
            seen = s.CreateObject("GameScripts").AddComponent<Lifecycle>();
            return s;
        });
        int loadedEvents = 0;
        loop.Scenes.SceneLoaded += _ => loadedEvents++;
        switch (path)
        {
            case "loaded at once":
                loop.Scenes.Load("Game");
                break;
            case "built, woken, then loaded":
                var woken = loop.Scenes.Build(1);
                loop.Scenes.Wake(woken);
                // Wake runs Awake and OnEnable but leaves Start to the first frame, and the loaded
                // event waits for Load.
                Assert.Equal((1, 1, 0), (seen!.Awakes, seen.Enables, seen.Starts));
                Assert.Equal(0, loadedEvents);
                loop.Scenes.Load(woken);
                break;
            default:
                var built = loop.Scenes.Build(1);
                // Building alone runs no hook.
                Assert.Equal(0, seen!.Awakes);
                loop.Scenes.Load(built);
                break;
        }
        loop.RunFrames(3, 0.02f);

        // The three paths must agree: a scene woken ahead is not woken again by Load, and it is
        // updated in all three frames.
        Assert.Equal((1, 1, 1, 3), (seen!.Awakes, seen.Enables, seen.Starts, seen.Updates));
        // The tween lasts 0.03 s and three frames make 0.06 s, so it has ended at exactly 1 unless
        // the load dropped it.
        Assert.Equal(1f, seen.Faded);
        Assert.Equal(1, loadedEvents);
        Assert.Equal(("Game", 1), (loop.ActiveScene!.Name, loop.ActiveScene.BuildIndex));
        // Now that a scene is active, building and waking another one ahead is refused.
        Assert.Throws<InvalidOperationException>(() => loop.Scenes.Wake(loop.Scenes.Build(0)));
    }

    sealed class LoadOnUpdate : Behaviour
    {
        protected internal override void Update()
        {
            // Called during a frame, Load only records the request; the switch comes when the
            // frame ends.
            Scene!.Loop.Scenes.Load("LetterCollectionScene");
            // Still the old scene until the frame ends.
            Assert.Equal("Game", Scene.Loop.ActiveScene!.Name);
        }
    }
}
