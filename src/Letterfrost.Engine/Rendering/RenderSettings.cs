namespace Letterfrost.Engine.Rendering;

/// <summary>A scene's lighting environment: ambient light, the sky and fog.</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every surface from all sides, added to the lights.</summary>
    public Color AmbientColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>The sky behind everything (shader <see cref="ShaderNames.Sky"/>); null shows the camera's background colour.</summary>
    public Material? SkyMaterial { get; set; }

    public bool Fog { get; set; }
    public Color FogColor { get; set; } = new(0.8f, 0.85f, 0.9f);

    /// <summary>Linear fog: clear nearer than FogStart, fully fog colour beyond FogEnd (world units from the camera).</summary>
    public float FogStart { get; set; } = 50f;
    public float FogEnd { get; set; } = 300f;
}
