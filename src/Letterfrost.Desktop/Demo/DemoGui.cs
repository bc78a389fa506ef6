/*
 * Handles clicks on the two buttons inside OnGUI, changing the light, materials and overlay that
 * DemoScene hands in and the render settings of its own scene.
 */
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Desktop.Demo;

/// <summary>Two developer buttons: freeze or thaw the snowball, and switch between a day and a night look.</summary>
public sealed class DemoGui : Behaviour
{
    public FreezeOverlay? Freeze;
    public Light? Sun;
    public Material? DaySky;
    public Material? NightSky;
    public Material? Ice;
    /// <summary>
    /// Holds the look the next click applies, not the one on screen: it is false under the opening
    /// day look, so the first click sets sun intensity 0.12 and turns it true, and the second sets
    /// 0.75 again.
    /// </summary>
    public bool IsDay;

    static readonly Rect FreezeRect = new(10, 10, 150, 25);
    static readonly Rect LookRect = new(10, 50, 150, 25);

    protected internal override void OnGUI(DebugGui gui)
    {
        if (gui.Button(FreezeRect, "Freeze/Unfreeze plane") && Freeze is not null) Freeze.Frozen = !Freeze.Frozen;
        if (!gui.Button(LookRect, "Day/Night")) return;
        var scene = Scene!;
        Ice?.SetFloat("_LightStr", IsDay ? 1f : 0.1f);
        if (Sun is not null) Sun.Intensity = IsDay ? 0.75f : 0.12f;
        scene.RenderSettings.SkyMaterial = IsDay ? DaySky : NightSky;
        scene.RenderSettings.AmbientColor = IsDay ? DemoScene.DayAmbient : DemoScene.NightAmbient;
        scene.RenderSettings.FogColor = IsDay ? DemoScene.DayFog : DemoScene.NightFog;
        IsDay = !IsDay;
    }
}
