/*
 * Checks that ScrollMaterialX moves the _IceTex offset of its renderer's first material on every
 * second physics step, at a separate speed per axis. The Rig draws two objects with one shared
 * material, so a test can see that scrolling affects the first object and leaves its neighbour
 * alone. Steps runs frames as long as a physics step, which makes frame counts and step counts
 * equal in the expected numbers.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Scenery;

namespace Letterfrost.Game.Tests.Scenery;

public class ScrollMaterialXTests
{
    const string IceTex = "_IceTex";

    sealed class Rig
    {
        public readonly Harness H = new();
        public readonly Material First = new(ShaderNames.Ice, "Ice");
        public readonly Material Second = new(ShaderNames.Freeze, "Frost");
        public readonly MeshRenderer Renderer;
        public readonly MeshRenderer Neighbour;
        public readonly ScrollMaterialX Scroll;

        public Rig(float speedX = 0.8f, float speedY = 0.8f)
        {
            var obj = new SceneObject("Ice");
            Renderer = obj.AddComponent(new MeshRenderer(Mesh.Plane, First, Second));
            Scroll = obj.AddComponent(new ScrollMaterialX { scrollSpeedX = speedX, scrollSpeedY = speedY });
            // Another object drawn with the same material, which must not scroll along.
            var other = new SceneObject("Other");
            Neighbour = other.AddComponent(new MeshRenderer(Mesh.Plane, First));
            H.Scene.AddRoot(obj);
            H.Scene.AddRoot(other);
        }

        /// <summary>One physics step per frame: the harness's frame is the physics step length.</summary>
        public void Steps(int n) => H.Frames(n, GameTimeStep);

        /// <summary>
        /// Reads through the renderer and not from First, because scrolling leaves the shared
        /// material unchanged.
        /// </summary>
        public Vector2 Shown => Renderer.Materials[0].GetTextureOffset(IceTex);
    }

    const float GameTimeStep = 0.02f;
    /// <summary>
    /// One advance at the default speed: 0.02 * 0.8 / 10 = 0.0016 texture units.
    /// </summary>
    const float OneScroll = 0.02f * 0.8f / 10f;

    [Theory]
    [InlineData(1, 0f, 1)]
    [InlineData(2, OneScroll, 0)]
    [InlineData(3, OneScroll, 1)]
    [InlineData(4, 2 * OneScroll, 0)]
    [InlineData(100, 50 * OneScroll, 0)] // one second: 0.8 / 20 texture units
    public void TheOffsetAdvancesOnEverySecondPhysicsStep(int steps, float expected, int counter)
    {
        // Step 1 only raises the counter to 1; step 2 adds 0.0016 and puts the counter back to 0.
        // So 100 steps, which last 2 s, make 50 advances and an offset of 0.08.
        var rig = new Rig();
        rig.Steps(steps);
        Assert.Equal(expected, rig.Scroll.offsetX, 6);
        Assert.Equal(expected, rig.Scroll.offsetY, 6);
        Assert.Equal(counter, rig.Scroll.reduceFrames);
        // The offset first advances on step 2, so the material is compared only from there on.
        if (steps >= 2) Assert.Equal(new Vector2(rig.Scroll.offsetX, rig.Scroll.offsetY), rig.Shown);
    }

    [Theory]
    [InlineData(2f, -1f)]
    [InlineData(0f, 0.5f)]
    public void EachAxisRunsAtItsOwnSpeedAndKeepsGrowing(float speedX, float speedY)
    {
        var rig = new Rig(speedX, speedY);
        rig.Steps(1000); // 20 s: nothing wraps the offsets back
        // Adding 0.02 * speed / 10 once per 0.04 s comes to speed / 20 per second, so 20 s give 2
        // at speed 2 and -1 at speed -1.
        Assert.Equal(20f * speedX / 20f, rig.Scroll.offsetX, 3);
        Assert.Equal(20f * speedY / 20f, rig.Scroll.offsetY, 3);
        Assert.Equal(new Vector2(rig.Scroll.offsetX, rig.Scroll.offsetY), rig.Shown);
    }

    [Fact]
    public void OnlyThisObjectsFirstMaterialScrolls()
    {
        var rig = new Rig();
        // Set on the shared material before any step runs, so the material that scrolls has to
        // carry this tiling as well.
        rig.First.SetTextureScale(IceTex, new Vector2(3f, 2f));
        rig.Steps(4);

        Assert.Equal(new Vector2(2 * OneScroll), rig.Shown);
        Assert.Equal(new Vector2(3f, 2f), rig.Renderer.Materials[0].GetTextureScale(IceTex));
        Assert.Same(rig.Second, rig.Renderer.Materials[1]);
        Assert.False(rig.Second.HasProperty(IceTex));
        // The shared material, and so the neighbour drawn with it, stays where it was.
        Assert.Same(rig.First, rig.Neighbour.Materials[0]);
        Assert.Equal(Vector2.Zero, rig.First.GetTextureOffset(IceTex));
    }

    [Fact]
    public void WithoutARendererTheOffsetsStillRunAndNothingBreaks()
    {
        var h = new Harness();
        var scroll = h.Scene.CreateObject("Bare").AddComponent(new ScrollMaterialX());
        h.Frames(4, GameTimeStep);
        Assert.Null(scroll.r);
        // The component keeps its own default speed here, which must be 0.8 for two advances to
        // match.
        Assert.Equal(2 * OneScroll, scroll.offsetX, 6);
    }
}
