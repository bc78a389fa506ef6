/*
 * Clicks the debug GUI's two buttons and checks what reaches the ice materials, the sun, the
 * render settings and the plane's frozen flag. Each test builds its own Panel, whose constructor
 * assembles a small scene and runs one frame. Press and Click then feed pointer input to the
 * DebugGui and run the scene's GUI over it. The assertions read the same Material, Light and
 * FreezeBehaviour objects that were handed to the Gui, so Panel has to keep those references.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Flow;

public class GuiTests
{
    /// <summary>
    /// Compared without a tolerance, so the digits must match the ambient colour the button sets.
    /// </summary>
    const float DayAmbient = 0.19607843f;
    const float NightAmbient = 0.039215688f;

    sealed class Panel
    {
        public readonly Harness H = new();
        public readonly DebugGui Debug = new();
        public readonly Material IcePlane = new(ShaderNames.Ice, "IcePlane");
        public readonly Material IceBall = new(ShaderNames.Ice, "IceBall");
        public readonly Material Day = new(ShaderNames.Sky, "Day");
        public readonly Material Night = new(ShaderNames.Sky, "Night");
        /// <summary>
        /// 0.8 differs from both looks (0.5 by day, 0.1 by night), so an untouched sun can be told
        /// from one that a look has changed.
        /// </summary>
        public readonly Light Sun = new() { Intensity = 0.8f };
        public readonly FreezeBehaviour Freeze;
        public readonly Gui Gui;

        public Panel(bool isDay = false)
        {
            var plane = new SceneObject("Plane");
            plane.AddComponent(new MeshRenderer(Mesh.Plane, IcePlane));
            Freeze = plane.AddComponent(new FreezeBehaviour { iceMaterial = new Material(ShaderNames.Freeze, "Frost") });
            H.Scene.AddRoot(plane);
            H.Scene.CreateObject("Directional Light").AddComponent(Sun);
            var obj = new SceneObject("Gui");
            Gui = obj.AddComponent(new Gui
            {
                plane = plane, icePlane = IcePlane, iceBall = IceBall, dirLight = Sun, day = Day, night = Night, isDay = isDay,
            });
            H.Scene.AddRoot(obj);
            H.Frames(1);
        }

        /// <summary>A click at <paramref name="at"/>, then <paramref name="passes"/> GUI passes in that frame.</summary>
        public void Click(Vector2 at, int passes = 1)
        {
            // Press and release fall in the same frame, which makes a whole click. The input is
            // set once, before the loop, so several passes share one click instead of getting one
            // each.
            Debug.BeginFrame(at, pressed: true, released: true, held: false);
            for (int i = 0; i < passes; i++)
            {
                Debug.BeginPass();
                H.Scene.RunGui(Debug);
            }
        }

        public void Press(Rect rect, int times = 1)
        {
            // Each repeat opens its own input frame and so counts as a separate click. No scene
            // frames run in between, so no scene time passes.
            for (int i = 0; i < times; i++) Click(rect.Center);
        }

        public RenderSettings Settings => H.Scene.RenderSettings;
    }

    [Theory]
    [InlineData(false, 1, false)] // the scene's default: the first press gives the night look
    [InlineData(false, 2, true)]
    [InlineData(false, 3, false)]
    [InlineData(true, 1, true)]
    [InlineData(true, 2, false)]
    public void DayNightAppliesTheLookThatIsDayNamesThenFlipsIt(bool startDay, int presses, bool dayLook)
    {
        var p = new Panel(startDay);
        p.Press(Gui.DayNightRect, presses);

        var light = dayLook ? 1.0f : 0.1f;
        Assert.Equal(light, p.IceBall.GetFloat("_LightStr"));
        Assert.Equal(light, p.IcePlane.GetFloat("_LightStr"));
        Assert.Equal(dayLook ? 0.5f : 0.1f, p.Sun.Intensity);
        Assert.Same(dayLook ? p.Day : p.Night, p.Settings.SkyMaterial);
        var a = dayLook ? DayAmbient : NightAmbient;
        Assert.Equal(new Color(a, a, a, 1f), p.Settings.AmbientColor);
        // The press applies the look first and flips the flag second, so the flag ends opposite to
        // the look on screen. From false, press one gives night and sets true, and press two gives
        // day and sets false.
        Assert.Equal(!dayLook, p.Gui.isDay);
        Assert.False(p.Freeze.isFrozen);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void FreezeButtonFlipsThePlanesFrozenFlagAndLeavesTheLightAlone(int presses, bool frozen)
    {
        var p = new Panel();
        var ambient = p.Settings.AmbientColor;
        p.Press(Gui.FreezeRect, presses);
        Assert.Equal(frozen, p.Freeze.isFrozen);
        Assert.Equal(0.8f, p.Sun.Intensity);
        Assert.Equal(ambient, p.Settings.AmbientColor);
        // Only a day or night look writes this property, so its absence shows that the other
        // button's code did not run.
        Assert.False(p.IcePlane.HasProperty("_LightStr"));
        Assert.False(p.Gui.isDay);
    }

    [Fact]
    public void TheFreezingEffectAnimatesThePress()
    {
        var p = new Panel();
        p.Press(Gui.FreezeRect);
        p.H.Seconds(1f);
        Assert.Equal(FrozenState.UpdateMaterialFreeze, p.Freeze.frozenState);
        Assert.Equal(0.2f, p.Freeze.cutoff, 2);
    }

    [Fact]
    public void BothButtonsAreLaidOutEveryPassAndAClickCountsOnceHoweverManyPasses()
    {
        var p = new Panel();
        p.Click(Gui.FreezeRect.Center, passes: 3);
        Assert.True(p.Freeze.isFrozen);
        // The count covers the latest pass only; summed over the three passes it would be 6.
        Assert.Equal(2, p.Debug.ButtonCount);
        Assert.Equal(new Rect(10, 10, 150, 25), p.Debug.GetButton(0).Rect);
        Assert.Equal("Freeze/Unfreeze plane", p.Debug.GetButton(0).Text);
        Assert.Equal(new Rect(10, 50, 150, 25), p.Debug.GetButton(1).Rect);
        Assert.Equal("Day/Night", p.Debug.GetButton(1).Text);
    }

    [Fact]
    public void AClickBetweenTheButtonsDoesNothing()
    {
        var p = new Panel();
        var sky = p.Settings.SkyMaterial;
        // The first button spans y 10 to 35 and the second 50 to 75, so y 42 is in the gap, while
        // x 80 lies within both.
        p.Click(new Vector2(80, 42));
        Assert.False(p.Freeze.isFrozen);
        Assert.False(p.Gui.isDay);
        Assert.Same(sky, p.Settings.SkyMaterial);
        Assert.Equal(0.8f, p.Sun.Intensity);
    }
}
