namespace Letterfrost.Engine.Rendering;

/// <summary>The shaders the renderer knows, by the name a material gives in <see cref="Material.ShaderName"/>.</summary>
public static class ShaderNames
{
    /// <summary>Colour × main texture, lit by the scene's lights and ambient colour; "_Shininess" adds a highlight, "_Emission" a glow of its own colour.</summary>
    public const string Lit = "Lit";

    /// <summary>Colour × main texture, no lighting.</summary>
    public const string Unlit = "Unlit";

    /// <summary>Lit, blended by alpha, drawn after opaque objects.</summary>
    public const string Transparent = "Transparent";

    /// <summary>
    /// Translucent ice: "_BumpMap" (texture with offset) scrolls a surface pattern, "_IceTex" adds frost
    /// streaks, "_LightStr" scales how much light it catches, "_Color" tints it.
    /// </summary>
    public const string Ice = "Ice";

    /// <summary>An overlay pass that frosts an object: "_Cutoff" 0..1 is how much of it is covered.</summary>
    public const string Freeze = "Freeze";

    /// <summary>Terrain splat blend: the renderer hands layers 0..3 and "_Control0"; "_Control1" and "_Splat4".."_Splat7" with "USE_COMPLEX_T".</summary>
    public const string SnowTerrain = "SnowTerrain";

    /// <summary>A sky material: "_SkyColor" overhead, "_HorizonColor", "_GroundColor" below the horizon, "_Exposure".</summary>
    public const string Sky = "Sky";

    /// <summary>A full-screen pass that copies the camera's image as it is.</summary>
    public const string ImageCopy = "ImageCopy";

    /// <summary>A full-screen pass with cinematic bands: "_BandSize" (0..0.5 of the height), "_BandColor", "_Tint".</summary>
    public const string CinematicBands = "CinematicBands";

    /// <summary>Whether a material of this shader draws after opaque objects unless its queue says otherwise.</summary>
    public static bool IsTranslucentByDefault(string shader) => shader is Transparent or Ice or Freeze;
}
