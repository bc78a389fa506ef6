using Letterfrost.Engine.Rendering;

namespace Letterfrost.Game.Content;

/// <summary>
/// The materials of the track objects and the end of the track, made once per scene build and shared
/// by every copy: nothing on a copy changes its material.
/// </summary>
public sealed class TrackMaterials
{
    public TrackMaterials()
    {
        FlameOuter = new Material(ShaderNames.Unlit, "FlameOuter") { Color = Color.FromHex("#FF7A1F") };
        FlameInner = new Material(ShaderNames.Unlit, "FlameInner") { Color = Color.FromHex("#FFD04A") };
        FlameTip = new Material(ShaderNames.Unlit, "FlameTip") { Color = Color.FromHex("#FFF3B0") };
        // Faint glass of the same colours, for fire that stands between the camera and the block.
        FlameOuterFaint = new Material(ShaderNames.Unlit, "FlameOuterFaint") { Color = Color.FromHex("#FF7A1F").WithAlpha(0.22f), RenderQueue = Material.TransparentQueue };
        FlameInnerFaint = new Material(ShaderNames.Unlit, "FlameInnerFaint") { Color = Color.FromHex("#FFD04A").WithAlpha(0.22f), RenderQueue = Material.TransparentQueue };
        Lava = new Material(ShaderNames.Unlit, "Lava")
        {
            Color = Color.FromHex("#FF6A1A"),
            MainTexture = Texture.Noise("lava", 64, Color.FromHex("#FFD04A"), Color.FromHex("#C92A08"), cells: 5, seed: 5),
        };
        Rock = new Material(ShaderNames.Lit, "Rock")
        {
            Color = Color.FromHex("#5A5560"),
            MainTexture = Texture.Noise("rock", 64, Color.FromHex("#8A8590"), Color.FromHex("#45404A"), cells: 6, seed: 9),
        };
        Steel = new Material(ShaderNames.Lit, "Steel") { Color = Color.FromHex("#6B7A8C") };
        DarkSteel = new Material(ShaderNames.Lit, "DarkSteel") { Color = Color.FromHex("#39424F") };
        DarkSteelFaint = new Material(ShaderNames.Unlit, "DarkSteelFaint") { Color = Color.FromHex("#39424F").WithAlpha(0.25f), RenderQueue = Material.TransparentQueue };
        Hazard = new Material(ShaderNames.Lit, "HazardStripes")
        {
            MainTexture = Texture.Stripes("hazard", 64, Color.FromHex("#FFC21A"), Color.FromHex("#26262B"), 4),
        };
        FlameTank = new Material(ShaderNames.Lit, "FlameTank") { Color = Color.FromHex("#D8362A") };
        IceTank = new Material(ShaderNames.Lit, "IceTank") { Color = Color.FromHex("#8FD0FF") };
        Gold = new Material(ShaderNames.Lit, "Gold") { Color = Color.FromHex("#FFC83A") };
        GoldDeep = new Material(ShaderNames.Lit, "GoldDeep") { Color = Color.FromHex("#E39A12") };
        Snowball = new Material(ShaderNames.Lit, "Snowball")
        {
            Color = Color.White,
            MainTexture = Texture.Noise("snowball", 64, Color.FromHex("#FFFFFF"), Color.FromHex("#CFE2F5"), cells: 5, seed: 13),
        };
        Stone = new Material(ShaderNames.Lit, "WallStone")
        {
            Color = Color.FromHex("#8E98A8"),
            MainTexture = Texture.Noise("stone", 64, Color.FromHex("#B3BCC9"), Color.FromHex("#7B8596"), cells: 4, seed: 17),
        };
        Icicle = new Material(ShaderNames.Transparent, "Icicle") { Color = new Color(0.75f, 0.9f, 1f, 0.75f) };
        PackedSnow = new Material(ShaderNames.Lit, "PackedSnow")
        {
            Color = Color.White,
            MainTexture = Texture.Stripes("ramp chevrons", 64, Color.FromHex("#F4F9FF"), Color.FromHex("#9FCBF2"), 5, horizontal: true),
        };
        CrevasseIce = new Material(ShaderNames.Lit, "CrevasseIce")
        {
            Color = Color.FromHex("#6FB3E8"),
            MainTexture = Texture.Noise("crevasse", 64, Color.FromHex("#A9D8FF"), Color.FromHex("#3F86C8"), cells: 4, seed: 19),
        };
        Water = new Material(ShaderNames.Transparent, "IcyWater") { Color = new Color(0.1f, 0.35f, 0.55f, 0.7f) };
        Slush = new Material(ShaderNames.Lit, "Slush") { Color = Color.FromHex("#27506F") };
        BaddieBlue = new Material(ShaderNames.Lit, "EvilFBlue") { Color = Color.FromHex("#2C6BFF") };
        BaddieDeep = new Material(ShaderNames.Lit, "EvilFDeep") { Color = Color.FromHex("#1B3FA8") };
        White = new Material(ShaderNames.Lit, "EvilFWhite") { Color = Color.FromHex("#FAFCFF") };
        Black = new Material(ShaderNames.Unlit, "EvilFBlack") { Color = Color.FromHex("#101420") };
        Mouth = new Material(ShaderNames.Unlit, "EvilFMouth") { Color = Color.FromHex("#7A0F22") };
        Pine = new Material(ShaderNames.Lit, "Pine") { Color = Color.FromHex("#2F7A5B") };
        Trunk = new Material(ShaderNames.Lit, "Trunk") { Color = Color.FromHex("#6B4A33") };
        // The checks are kept square and no smaller than 0.3 units on the line and the arch's banner,
        // so seen flat from far behind they stay checks rather than fine lines that shimmer.
        var checks = Texture.Checker("finish", 64, Color.White, Color.FromHex("#1D2B3A"), 8);
        Finish = new Material(ShaderNames.Lit, "FinishLine") { MainTexture = checks, MainTextureScale = new(0.5f, 3f) };
        FinishBanner = new Material(ShaderNames.Lit, "FinishBanner") { MainTexture = checks, MainTextureScale = new(5f, 0.25f) };
        ArchBeam = new Material(ShaderNames.Lit, "FinishArchBeam") { Color = Color.FromHex("#1D2B3A") };
    }

    public Material FlameOuter { get; }
    public Material FlameInner { get; }
    public Material FlameTip { get; }
    public Material FlameOuterFaint { get; }
    public Material FlameInnerFaint { get; }
    public Material Lava { get; }
    public Material Rock { get; }
    public Material Steel { get; }
    public Material DarkSteel { get; }
    /// <summary>The rotating fire's turning rods while they stand between the camera and the block.</summary>
    public Material DarkSteelFaint { get; }
    public Material Hazard { get; }
    public Material FlameTank { get; }
    public Material IceTank { get; }
    public Material Gold { get; }
    public Material GoldDeep { get; }
    public Material Snowball { get; }
    public Material Stone { get; }
    public Material Icicle { get; }
    public Material PackedSnow { get; }
    public Material CrevasseIce { get; }
    public Material Water { get; }
    public Material Slush { get; }
    public Material BaddieBlue { get; }
    public Material BaddieDeep { get; }
    public Material White { get; }
    public Material Black { get; }
    public Material Mouth { get; }
    public Material Pine { get; }
    public Material Trunk { get; }
    /// <summary>The chequered line on the snow: a box 1.6 along the track and the track's width across.</summary>
    public Material Finish { get; }
    /// <summary>The chequered banner on the arch's face: a box as wide as the arch and 0.6 high.</summary>
    public Material FinishBanner { get; }
    public Material ArchBeam { get; }
}
