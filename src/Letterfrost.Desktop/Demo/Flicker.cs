/*
 * Sets a light's intensity every frame from two sine waves of different speed.
 */
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Desktop.Demo;

/// <summary>Makes a light waver like the fire under it.</summary>
public sealed class Flicker : Behaviour
{
    public float BaseIntensity = 1.6f;
    Light? light;

    protected internal override void Start() => light = GetComponent<Light>();

    protected internal override void Update()
    {
        if (light is null) return;
        float t = Time.Time;
        // The factor runs from 0.6 to 1, so a base of 1.6 gives 0.96 to 1.6.
        light.Intensity = BaseIntensity * (0.8f + 0.12f * MathF.Sin(t * 23f) + 0.08f * MathF.Sin(t * 37f + 1.3f));
    }
}
