/*
 * Gathers up to four scene lights, the ambient colour, the fog and the eye position into fields,
 * then sets them as uniforms on the lit shaders. Apply refills the fields and passes each program
 * of the library to ApplyTo, which only reads them. A program made later in the frame can
 * therefore go through ApplyTo alone, once Apply has run.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;
using Raylib_cs;

namespace Letterfrost.Desktop.Rendering;

/// <summary>
/// The frame's lights, ambient light and fog, handed to every lit shader once a frame, and to one made
/// during the frame (<see cref="ApplyTo"/>) as it is made.
/// </summary>
internal sealed class FrameLighting
{
    const int MaxLights = 4;
    readonly Vector4[] lightVec = new Vector4[MaxLights];
    readonly Vector4[] lightColor = new Vector4[MaxLights];
    int count;
    Vector3 ambient, fogColor, fogParams, viewPosition;

    public void Apply(ShaderLibrary shaders, SceneCollector scene, RenderSettings settings, Vector3 viewPosition)
    {
        int n = 0;
        // Directional lights first: they light everything.
        for (int pass = 0; pass < 2 && n < MaxLights; pass++)
        for (int i = 0; i < scene.Lights.Count && n < MaxLights; i++)
        {
            var l = scene.Lights[i];
            // Pass 0 keeps directional lights, pass 1 the rest: two point lights followed by a
            // directional one fill the slots as directional, point, point. Lights beyond the
            // fourth taken are dropped.
            if ((pass == 0) != (l.Type == LightType.Directional)) continue;
            var c = l.Color;
            if (l.Type == LightType.Directional)
            {
                var dir = RlConvert.Mirror(l.Transform.Forward);
                // The fourth component tells the kinds apart: 0 for a direction, 1 for a position.
                lightVec[n] = new Vector4(dir, 0f);
                lightColor[n] = new Vector4(c.R * l.Intensity, c.G * l.Intensity, c.B * l.Intensity, 0f);
            }
            else
            {
                lightVec[n] = new Vector4(RlConvert.Mirror(l.Transform.Position), 1f);
                lightColor[n] = new Vector4(c.R * l.Intensity, c.G * l.Intensity, c.B * l.Intensity, l.Range);
            }
            n++;
        }
        // Slots from this index up are not cleared and may hold an earlier frame's lights.
        count = n;
        var a = settings.AmbientColor;
        ambient = new Vector3(a.R, a.G, a.B);
        var fog = settings.FogColor;
        fogColor = new Vector3(fog.R, fog.G, fog.B);
        fogParams = new Vector3(settings.Fog ? 1f : 0f, settings.FogStart, settings.FogEnd);
        // Stored as given, whereas the light vectors were mirrored above.
        this.viewPosition = viewPosition;
        var all = shaders.All;
        for (int i = 0; i < all.Count; i++) ApplyTo(all[i]);
    }

    /// <summary>Gives one shader the lights of the last <see cref="Apply"/>.</summary>
    public void ApplyTo(ShaderProgram p)
    {
        if (!p.Lit) return;
        var s = p.Shader;
        // A negative location means the shader has no such uniform, so each value is set only
        // where it is used.
        if (p.LocAmbient >= 0) Raylib.SetShaderValue(s, p.LocAmbient, ambient, ShaderUniformDataType.Vec3);
        if (p.LocLightCount >= 0) Raylib.SetShaderValue(s, p.LocLightCount, count, ShaderUniformDataType.Int);
        if (p.LocLightVec >= 0) Raylib.SetShaderValue(s, p.LocLightVec, lightVec, ShaderUniformDataType.Vec4);
        if (p.LocLightColor >= 0) Raylib.SetShaderValue(s, p.LocLightColor, lightColor, ShaderUniformDataType.Vec4);
        if (p.LocViewPos >= 0) Raylib.SetShaderValue(s, p.LocViewPos, viewPosition, ShaderUniformDataType.Vec3);
        if (p.LocFogColor >= 0) Raylib.SetShaderValue(s, p.LocFogColor, fogColor, ShaderUniformDataType.Vec3);
        if (p.LocFogParams >= 0) Raylib.SetShaderValue(s, p.LocFogParams, fogParams, ShaderUniformDataType.Vec3);
    }
}
