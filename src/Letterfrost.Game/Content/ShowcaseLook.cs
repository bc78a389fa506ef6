/*
 * Makes the showcase's materials in one pass: the constructor fills get-only properties, using Sky
 * for the two skies and IceMaterial for the three clear ices, and setting up the rest inline.
 * ShowcaseProps then takes the materials from one instance and hands the same one to several
 * objects; Stone, for example, goes to the kerbs, the pane's frame and the plinth. A colour or
 * tiling changed here therefore shows on all of them.
 */
using System.Numerics;
using Letterfrost.Engine.Rendering;

namespace Letterfrost.Game.Content;

/// <summary>
/// The snow showcase's materials and its two skies, made once per scene build. The ice of the pond
/// and of the balls reads "_LightStr", which the developer panel sets for the day and the night look.
/// </summary>
public sealed class ShowcaseLook
{
    /// <summary>
    /// The two ends of the noise in both PackedSnow and Field, so the plaza and the snowfield
    /// around it keep matching when either colour changes.
    /// </summary>
    public static readonly Color SnowWhite = Color.FromHex("#F2F7FC");
    public static readonly Color SnowShade = Color.FromHex("#C9DBEE");

    // The panel's day look dims the sun to half; its colour is bright enough that half still reads as a
    // sunny winter day, and a tenth of it as moonlight.
    public static readonly Color SunColor = new(2.0f, 1.94f, 1.82f);

    public ShowcaseLook()
    {
        Day = Sky("DaySky", Color.FromHex("#3F8FE0"), Color.FromHex("#DCEFFF"), Color.FromHex("#C9D9EA"));
        Night = Sky("NightSky", Color.FromHex("#050B22"), Color.FromHex("#1E2C5A"), Color.FromHex("#0C1226"));

        PackedSnow = new Material(ShaderNames.Lit, "PackedSnow")
        {
            Color = Color.White,
            MainTexture = Texture.Noise("packed snow", 128, SnowWhite, SnowShade, cells: 9, seed: 41),
        };
        PackedSnow.SetTextureScale(Material.MainTextureProperty, new Vector2(4f, 4f));
        Field = new Material(ShaderNames.Lit, "SnowField")
        {
            Color = Color.White,
            MainTexture = Texture.Noise("snow field", 128, SnowWhite, SnowShade, cells: 6, seed: 43),
        };
        // The field is drawn on a box 400 units square and the plaza on one of 16 by 28, so the
        // field repeats its texture 24 times against 4 to keep the grain from stretching.
        Field.SetTextureScale(Material.MainTextureProperty, new Vector2(24f, 24f));
        Stone = new Material(ShaderNames.Lit, "PlinthStone")
        {
            Color = Color.White,
            MainTexture = Texture.Noise("plinth stone", 64, Color.FromHex("#B9C3D2"), Color.FromHex("#7E8A9C"), cells: 5, seed: 45),
        };
        Water = new Material(ShaderNames.Lit, "PondWater")
        {
            Color = Color.White,
            MainTexture = Texture.Noise("pond water", 128, Color.FromHex("#1C6A9A"), Color.FromHex("#0D3D66"), cells: 4, seed: 47),
        };
        Water.SetFloat("_Shininess", 60f);

        // The frost that creeps over the pond: the freeze shader shows "_Cutoff" of its noise.
        PondFrost = new Material(ShaderNames.Freeze, "PondFrost") { Color = new Color(0.86f, 0.95f, 1f, 0.95f) };
        // Black to white gives the cutoff a wide spread of values to pass through, so the frost
        // arrives patch by patch; two close greys would make it appear nearly all at once.
        PondFrost.MainTexture = Texture.Noise("frost creep", 128, Color.Black, Color.White, cells: 5, seed: 49);
        PondFrost.SetTexture("_IceTex", Texture.Noise("frost feathers", 64, Color.Black, Color.White, cells: 10, seed: 51));
        // Set here because the frost uses the freeze shader and so doesn't go through IceMaterial,
        // which sets the same starting value.
        PondFrost.SetFloat("_LightStr", 1f);

        BallIce = IceMaterial("BallIce", new Color(0.62f, 0.86f, 1f, 0.5f), 53);
        SlideIce = IceMaterial("SlideIce", new Color(0.5f, 0.8f, 1f, 0.55f), 57);
        // Only the streaks are tiled, three times along the second axis, the one ShowcaseProps
        // scrolls them on; the ripples in "_BumpMap" keep their own scale.
        SlideIce.SetTextureScale("_IceTex", new Vector2(1f, 3f));
        SculptureIce = IceMaterial("SculptureIce", new Color(0.7f, 0.9f, 1f, 0.4f), 61);

        Letter = new Material(ShaderNames.Lit, "SculptureLetter") { Color = Palette.LetterColor };
        Letter.SetFloat("_Shininess", 32f);
        Marker = new Material(ShaderNames.Lit, "ResetMarker") { Color = UiKit.Gold };
        Marker.SetFloat("_Emission", 0.35f);
        Block = new Material(ShaderNames.Lit, "ResetBlock")
        {
            Color = Color.White,
            MainTexture = Texture.Stripes("block stripes", 64, Color.FromHex("#FF8A1F"), Color.FromHex("#FFC24A"), 4),
        };
        LanternGlow = new Material(ShaderNames.Unlit, "LanternGlow") { Color = Color.FromHex("#FFD27A") };
        Pine = new Material(ShaderNames.Lit, "Pine") { Color = Color.FromHex("#2F7A5B") };
        Trunk = new Material(ShaderNames.Lit, "Trunk") { Color = Color.FromHex("#6B4A33") };

        Bands = new Material(ShaderNames.CinematicBands, "CinematicBands");
        Bands.SetFloat("_BandSize", 0.045f);
        Bands.SetColor("_BandColor", new Color(0.02f, 0.04f, 0.1f, 1f));
        Bands.SetColor("_Tint", Color.White);
    }

    /// <summary>
    /// The references are fixed after construction, but the materials' own settings can still be
    /// changed.
    /// </summary>
    public Material Day { get; }
    public Material Night { get; }
    public Material PackedSnow { get; }
    public Material Field { get; }
    public Material Stone { get; }
    public Material Water { get; }
    public Material PondFrost { get; }
    public Material BallIce { get; }
    public Material SlideIce { get; }
    public Material SculptureIce { get; }
    public Material Letter { get; }
    public Material Marker { get; }
    public Material Block { get; }
    public Material LanternGlow { get; }
    public Material Pine { get; }
    public Material Trunk { get; }
    public Material Bands { get; }

    /// <summary>
    /// Both skies get the same exposure, so day and night differ only in the three colours passed
    /// in.
    /// </summary>
    static Material Sky(string name, Color top, Color horizon, Color ground)
    {
        var sky = new Material(ShaderNames.Sky, name);
        sky.SetColor("_SkyColor", top);
        sky.SetColor("_HorizonColor", horizon);
        sky.SetColor("_GroundColor", ground);
        sky.SetFloat("_Exposure", 1f);
        return sky;
    }

    /// <summary>
    /// Uses two seeds, the given one and the next: BallIce takes 53 and 54, SlideIce 57 and 58.
    /// Leave a gap of at least two between callers, or one ice's ripples will share a seed with
    /// another's streaks.
    /// </summary>
    static Material IceMaterial(string name, Color color, int seed)
    {
        var ice = new Material(ShaderNames.Ice, name) { Color = color };
        ice.SetTexture("_BumpMap", Texture.Noise(name + " ripples", 128, Color.White, Color.FromHex("#9BD3FF"), cells: 6, seed: seed));
        ice.SetTexture("_IceTex", Texture.Noise(name + " streaks", 128, Color.Black, new Color(0.8f, 0.8f, 0.8f), cells: 3, seed: seed + 1, octaves: 4));
        ice.SetFloat("_LightStr", 1f);
        return ice;
    }
}
