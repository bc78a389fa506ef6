/*
 * Checks the freezing pane and the day and night switch by pressing the Gui's two buttons in the
 * showcase scene. The freeze test follows the amount over time, from the behaviour's own state to
 * the material that shows it. The look tests press the day and night button and hand over to
 * AssertLook, which compares materials, sun, sky and ambient light with the look expected.
 */
using Letterfrost.Engine.Rendering;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Tests.Showcase;

/// <summary>The freezing pane and the day and night looks, through the panel of the real showcase scene.</summary>
public sealed class SnowShowcaseTests
{
    /// <summary>
    /// Greys on a scale of 0 to 1: 50/255 is about 0.196 and the night's 10/255 about 0.039.
    /// </summary>
    const float DayAmbient = 50f / 255f;
    const float NightAmbient = 10f / 255f;

    /// <summary>
    /// Two frame lengths show that the climb follows time and not frames: 2.5 s is 150 frames at
    /// 1/60 s but only about 62 at 1/25 s, and both must be near the half.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 25f)]
    public void TheFirstFreezePressFreezesThePaneAndItsAmountClimbsToTheTopInAboutFiveSeconds(float dt)
    {
        var rig = new ShowcaseRig(dt);
        var look = rig.Gui.icePlane;
        Assert.Same(look, rig.Freeze.iceMaterial);
        Assert.False(rig.Freeze.isFrozen);
        Assert.Equal(0f, look.GetFloat("_Cutoff"));

        rig.Press(Gui.FreezeRect);
        Assert.True(rig.Freeze.isFrozen);
        rig.Seconds(2.5f, dt);
        Assert.Equal(FrozenState.UpdateMaterialFreeze, rig.Freeze.frozenState);
        Assert.InRange(rig.Freeze.cutoff, 0.45f, 0.55f);
        var materials = rig.Plane.GetComponent<MeshRenderer>()!.Materials;
        Assert.Equal(2, materials.Length);
        Assert.Same(look, materials[1]);
        Assert.Equal(ShaderNames.Freeze, look.ShaderName);
        Assert.Equal(rig.Freeze.cutoff, look.GetFloat("_Cutoff"));

        rig.Seconds(2.4f, dt);
        // 4.9 s have passed here and 5.1 s at the next check, which brackets the five seconds.
        Assert.NotEqual(FrozenState.Frozen, rig.Freeze.frozenState);
        rig.Seconds(0.2f, dt);
        Assert.Equal(FrozenState.Frozen, rig.Freeze.frozenState);
        // The last amount written may fall one frame short of the top: at 1/25 s the lower bound
        // is 1 - 0.04 - 0.0001 = 0.9599.
        Assert.InRange(look.GetFloat("_Cutoff"), 1f - dt - 1e-4f, 1f);
        rig.Seconds(1f, dt);
        Assert.Equal(FrozenState.Frozen, rig.Freeze.frozenState);

        // The second press thaws it again, from the top, over the same time.
        rig.Press(Gui.FreezeRect);
        rig.Seconds(5.2f, dt);
        Assert.Equal(FrozenState.Default, rig.Freeze.frozenState);
        Assert.InRange(look.GetFloat("_Cutoff"), 0f, dt + 1e-4f);
    }

    [Fact]
    public void TheSceneStartsInTheDayLookSoTheFirstDayNightPressBringsTheNight()
    {
        var rig = new ShowcaseRig();
        // The flag runs opposite to the look on show: false by day, true by night.
        Assert.False(rig.Gui.isDay);
        AssertLook(rig, day: true);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void DayNightPressesAlternateStartingWithTheNight(int presses, bool day)
    {
        var rig = new ShowcaseRig();
        for (int i = 0; i < presses; i++) rig.Press(Gui.DayNightRect);
        AssertLook(rig, day);
        Assert.Equal(!day, rig.Gui.isDay);
        // Also catches a day and night click that reaches the freeze button.
        Assert.False(rig.Freeze.isFrozen);
    }

    static void AssertLook(ShowcaseRig rig, bool day)
    {
        var gui = rig.Gui;
        var settings = rig.Scene.RenderSettings;
        Assert.Equal(day ? 1.0f : 0.1f, gui.iceBall.GetFloat("_LightStr"));
        Assert.Equal(day ? 1.0f : 0.1f, gui.icePlane.GetFloat("_LightStr"));
        Assert.Same(rig.Sun, gui.dirLight);
        Assert.Equal(LightType.Directional, rig.Sun.Type);
        Assert.Equal(day ? 0.5f : 0.1f, rig.Sun.Intensity);
        Assert.Same(day ? gui.day : gui.night, settings.SkyMaterial);
        // Without this, one material used for both skies would satisfy the check above in either
        // look.
        Assert.NotSame(gui.day, gui.night);
        var a = day ? DayAmbient : NightAmbient;
        Assert.Equal(new Color(a, a, a, 1f), settings.AmbientColor);
        // The ball material is the one the ice balls draw with.
        var balls = rig.Scene.Find("/Plaza")!.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Name == "IceBall").ToList();
        Assert.NotEmpty(balls);
        Assert.All(balls, b => Assert.Same(gui.iceBall, b.Material));
    }
}
