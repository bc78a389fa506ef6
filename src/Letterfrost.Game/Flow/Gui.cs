using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Flow;

/// <summary>
/// A developer's panel of two debug buttons: freeze or unfreeze a plane of ice, and switch the lighting
/// between a day and a night look to see the ice materials under both.
/// </summary>
public sealed class Gui : Behaviour
{
    public const string FreezeCaption = "Freeze/Unfreeze plane";
    public const string DayNightCaption = "Day/Night";
    public static readonly Rect FreezeRect = new(10, 10, 150, 25);
    public static readonly Rect DayNightRect = new(10, 50, 150, 25);

    static readonly Color DayAmbient = new(50f / 255f, 50f / 255f, 50f / 255f, 1f);
    static readonly Color NightAmbient = new(10f / 255f, 10f / 255f, 10f / 255f, 1f);

    public SceneObject plane = null!;
    public Material icePlane = null!;
    public Material iceBall = null!;
    public Light dirLight = null!;
    public Material day = null!;
    public Material night = null!;

    /// <summary>The look the next "Day/Night" press applies: true the day look, false the night look.</summary>
    public bool isDay;

    protected override void OnGUI(DebugGui gui)
    {
        if (gui.Button(FreezeRect, FreezeCaption))
        {
            var freeze = plane.GetComponent<FreezeBehaviour>()!;
            freeze.isFrozen = !freeze.isFrozen;
        }
        if (gui.Button(DayNightRect, DayNightCaption)) ApplyLook();
    }

    void ApplyLook()
    {
        var lightStrength = isDay ? 1.0f : 0.1f;
        iceBall.SetFloat("_LightStr", lightStrength);
        icePlane.SetFloat("_LightStr", lightStrength);
        dirLight.Intensity = isDay ? 0.5f : 0.1f;
        var settings = Scene!.RenderSettings;
        settings.SkyMaterial = isDay ? day : night;
        settings.AmbientColor = isDay ? DayAmbient : NightAmbient;
        isDay = !isDay;
    }
}
