/*
 * Drives a FreezeBehaviour on a one-plane scene and checks how it moves the frost's cutoff and
 * swaps its state and materials. The nested Plane builds the scene and runs one frame, so a test
 * begins with the behaviour started and unfrozen. A test then sets isFrozen, lets the harness run
 * frames or seconds, and reads frozenState, cutoff and the renderer's material list. The cutoff
 * moves by dt / 5 a frame in both directions, and the expected numbers below follow from that.
 */
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Track;

// In the store's collection only because it clears and reads the process-wide log.
[Collection("Progress")]
public class FreezeBehaviourTests
{
    /// <summary>
    /// Compared as a whole line, so it has to match the logged text letter for letter.
    /// </summary>
    const string Missing = "FreezeBehaviour can't fing Ice material";

    sealed class Plane
    {
        public readonly Harness H = new();
        public readonly Material Own = new(ShaderNames.Lit, "Plane");
        public readonly Material Ice = new(ShaderNames.Freeze, "Frost");
        public readonly MeshRenderer Renderer;
        public readonly FreezeBehaviour Freeze;

        /// <summary>
        /// The log is process-wide, so it is cleared before the behaviour can write to it;
        /// MissingLines then counts this plane's lines alone. The cutoff starts at 0.7 so that a
        /// reset to 0 can be seen, and the single frame gives the behaviour its start.
        /// </summary>
        public Plane(bool withIce = true)
        {
            DebugLog.Clear();
            Ice.SetFloat("_Cutoff", 0.7f);
            var obj = new SceneObject("Plane");
            Renderer = obj.AddComponent(new MeshRenderer(Mesh.Plane, Own));
            Freeze = obj.AddComponent(new FreezeBehaviour { iceMaterial = withIce ? Ice : null });
            H.Scene.AddRoot(obj);
            H.Frames(1);
        }

        /// <summary>
        /// Read from the ice material, not from the behaviour's own cutoff field, so the tests can
        /// check that the two agree.
        /// </summary>
        public float Cutoff => Ice.GetFloat("_Cutoff");
    }

    static int MissingLines() => DebugLog.Lines.Count(l => l == Missing);

    [Fact]
    public void BeforeItsFirstFrameItTakesItsOwnCopyOfTheMaterialAndClearsTheFrost()
    {
        var p = new Plane();
        Assert.Equal(0f, p.Cutoff);
        // The renderer was built with Own, so a different object of the same name in slot 0 shows
        // that the behaviour put a copy there.
        Assert.NotSame(p.Own, p.Freeze.oldMaterial);
        Assert.Same(p.Freeze.oldMaterial, p.Renderer.Materials[0]);
        Assert.Equal("Plane", p.Freeze.oldMaterial!.Name);
        Assert.Equal(0, MissingLines());
        Assert.Equal(FrozenState.Default, p.Freeze.frozenState);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.02f)]
    [InlineData(1 / 30f)]
    public void TheFrostClimbsToItsTopInFreezeTimeAtAnyFrameRateThenHolds(float dt)
    {
        var p = new Plane();
        p.Freeze.isFrozen = true;
        p.H.Frames(1, dt);
        // The ice joins as a second material on the first frozen frame, behind the plane's own
        // copy.
        Assert.Equal(new[] { p.Freeze.oldMaterial!, p.Ice }, p.Renderer.Materials);
        Assert.Equal(FrozenState.UpdateMaterialFreeze, p.Freeze.frozenState);
        Assert.Equal(dt / 5f, p.Freeze.cutoff, 5);

        // One frame plus 4.9 s is still short of the 5 s climb; 0.2 s more passes it at all three
        // frame times.
        p.H.Seconds(4.9f, dt);
        Assert.Equal(FrozenState.UpdateMaterialFreeze, p.Freeze.frozenState);
        p.H.Seconds(0.2f, dt);
        Assert.Equal(FrozenState.Frozen, p.Freeze.frozenState);
        // The last step that does not pass 1.
        Assert.InRange(p.Freeze.cutoff, 1f - dt / 5f - 1e-4f, 1f);
        Assert.Equal(p.Freeze.cutoff, p.Cutoff);

        var top = p.Freeze.cutoff;
        p.H.Seconds(1f, dt);
        Assert.Equal(FrozenState.Frozen, p.Freeze.frozenState);
        Assert.Equal(top, p.Freeze.cutoff);
    }

    /// <summary>Steps that do not divide 1: the frost stops on the last step below 1 (0.996, 0.999), never at 1 or past it.</summary>
    [Theory]
    [InlineData(0.03f, 0.996f)]
    [InlineData(0.045f, 0.999f)]
    public void TheFrostStopsOnItsLastStepBelowTheTop(float dt, float top)
    {
        // At 0.03 s a step is 0.006: 166 steps make 0.996 and one more would make 1.002. At 0.045
        // s a step is 0.009: 111 steps make 0.999 and the next 1.008.
        var p = new Plane();
        p.Freeze.isFrozen = true;
        p.H.Seconds(5.5f, dt);
        Assert.Equal(FrozenState.Frozen, p.Freeze.frozenState);
        Assert.Equal(top, p.Freeze.cutoff, 4);
        Assert.Equal(top, p.Cutoff, 4);
    }

    [Fact]
    public void ClearedHalfWayItFallsBackInHalfTheTimeAndKeepsBothMaterials()
    {
        var p = new Plane();
        p.Freeze.isFrozen = true;
        p.H.Seconds(2.5f);
        Assert.Equal(0.5f, p.Freeze.cutoff, 2);

        p.Freeze.isFrozen = false;
        p.H.Frames(1);
        Assert.Equal(FrozenState.UpdateMaterialUnFreeze, p.Freeze.frozenState);
        // With frames of 0.02 s a step is 0.004. The first frame and these 120 take 0.484 off 0.5,
        // which leaves about 0.016, so the fall ends within the next 0.2 s.
        p.H.Seconds(2.4f);
        Assert.Equal(FrozenState.UpdateMaterialUnFreeze, p.Freeze.frozenState);
        p.H.Seconds(0.2f);
        Assert.Equal(FrozenState.Default, p.Freeze.frozenState);
        // The fall stops on its last step above 0, so a thawed plane rests at a small positive
        // cutoff, not at 0.
        Assert.InRange(p.Freeze.cutoff, 1e-6f, 0.02f / 5f + 1e-4f);
        Assert.Equal(p.Freeze.cutoff, p.Cutoff);
        Assert.Equal(new[] { p.Freeze.oldMaterial!, p.Ice }, p.Renderer.Materials);

        p.H.Seconds(1f);
        Assert.Equal(FrozenState.Default, p.Freeze.frozenState);
    }

    [Fact]
    public void TogglingMidwayTurnsTheFrostAroundWhereItIs()
    {
        var p = new Plane();
        p.Freeze.isFrozen = true;
        p.H.Seconds(1f);
        p.Freeze.isFrozen = false;
        p.H.Seconds(0.5f);
        // Up 0.2 in 1 s, down 0.1 in 0.5 s, then up 0.1 again: a toggle carries on from the
        // present cutoff and does not jump to either end.
        Assert.Equal(0.1f, p.Freeze.cutoff, 2);
        p.Freeze.isFrozen = true;
        p.H.Seconds(0.5f);
        Assert.Equal(0.2f, p.Freeze.cutoff, 2);
    }

    [Fact]
    public void AtRestAndUnfrozenItLeavesTheObjectAlone()
    {
        var p = new Plane();
        p.H.Seconds(1f);
        Assert.Equal(FrozenState.Default, p.Freeze.frozenState);
        Assert.Single(p.Renderer.Materials);
        Assert.Equal(0f, p.Freeze.cutoff);
    }

    [Fact]
    public void WithoutAnIceMaterialItSaysSoOnceAndFreezesNothing()
    {
        var p = new Plane(withIce: false);
        // The line is already there after the first frame; the second count, a second later with
        // isFrozen set, shows that it is not repeated.
        Assert.Equal(1, MissingLines());
        p.Freeze.isFrozen = true;
        p.H.Seconds(1f);
        Assert.Equal(1, MissingLines());
        Assert.Equal(FrozenState.Default, p.Freeze.frozenState);
        Assert.Equal(0f, p.Freeze.cutoff);
        Assert.Single(p.Renderer.Materials);
    }
}
