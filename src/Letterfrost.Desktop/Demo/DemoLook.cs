/*
 * Builds the materials that DemoScene and DemoProps put on their objects, setting shader
 * properties by name and painting textures in code. Each call makes a new material, so changing
 * one object's look leaves the others alone unless the caller shares the instance.
 */
using Letterfrost.Engine.Rendering;

namespace Letterfrost.Desktop.Demo;

/// <summary>The demo's textures and materials.</summary>
internal static class DemoLook
{
    public static readonly Color SnowBright = new(0.96f, 0.98f, 1f);
    public static readonly Color SnowShade = new(0.80f, 0.87f, 0.97f);

    public static Material Lit(string name, Color color, float shininess = 0f, float emission = 0f)
    {
        // Shininess and emission are written only when above zero; otherwise the material keeps
        // whatever the shader uses for an unset property.
        var m = new Material(ShaderNames.Lit, name) { Color = color };
        if (shininess > 0) m.SetFloat("_Shininess", shininess);
        if (emission > 0) m.SetFloat("_Emission", emission);
        return m;
    }

    public static Material Translucent(string name, Color color)
    {
        var m = new Material(ShaderNames.Transparent, name) { Color = color };
        m.SetFloat("_Shininess", 24f);
        return m;
    }

    public static Material Snow()
    {
        var m = new Material(ShaderNames.Lit, "track snow") { Color = Color.White };
        // Soft snow with the grooves earlier runs left along the track.
        var noise = Texture.Noise("track noise", 256, SnowShade, SnowBright, 8, 3);
        // The noise is read at the same x and y as the pixel being painted, so both textures need
        // the same 256 size.
        m.MainTexture = Texture.Create("track snow", 256, 256).Paint((x, y) =>
        {
            // Six whole cosine waves span the width, so the pattern meets itself where the texture
            // repeats sideways. The result runs from 0 between grooves to 1 at their centres, such
            // as x = 0.
            float groove = 0.5f + 0.5f * MathF.Cos(x / 256f * 6f * 2f * MathF.PI);
            var c = noise.GetPixel(x, y);
            // Cubing keeps the dark line narrow: at groove 1 the factor is 0.93, but at 0.5 it is
            // already about 0.99. Blue loses only half as much (0.965 at the centre), which tints
            // the grooves cold.
            float k = 1f - 0.07f * groove * groove * groove;
            return new Color(c.R * k, c.G * k, c.B * (0.5f + 0.5f * k), 1f);
        });
        m.MainTextureScale = new System.Numerics.Vector2(1f, 24f);
        return m;
    }

    public static Material Ice()
    {
        var m = new Material(ShaderNames.Ice, "ice") { Color = new Color(0.62f, 0.84f, 1f, 0.3f) };
        m.SetTexture("_BumpMap", Texture.Noise("ice bumps", 128, Color.Black, Color.White, 4, 11));
        m.SetTexture("_IceTex", Texture.Noise("ice streaks", 128, Color.Black, new Color(0.7f, 0.7f, 0.7f), 3, 17, 4));
        m.SetTextureScale("_IceTex", new System.Numerics.Vector2(0.6f, 1.6f));
        m.SetTextureOffset("_BumpMap", new System.Numerics.Vector2(0.1f, 0f));
        // Matches the day value in DemoGui, which moves this property between 1 and 0.1.
        m.SetFloat("_LightStr", 1f);
        return m;
    }

    public static Material Frost()
    {
        var m = new Material(ShaderNames.Freeze, "frost") { Color = new Color(0.78f, 0.92f, 1f, 0.92f) };
        m.MainTexture = Texture.Noise("frost pattern", 128, Color.Black, Color.White, 5, 21);
        m.SetTexture("_IceTex", Texture.Noise("frost streaks", 64, Color.Black, Color.White, 8, 23));
        m.SetFloat("_Cutoff", 0f);
        return m;
    }

    public static Material Sky(Color top, Color horizon, Color ground, float exposure = 1f)
    {
        var m = new Material(ShaderNames.Sky, "sky");
        m.SetColor("_SkyColor", top);
        m.SetColor("_HorizonColor", horizon);
        m.SetColor("_GroundColor", ground);
        m.SetFloat("_Exposure", exposure);
        return m;
    }
}
