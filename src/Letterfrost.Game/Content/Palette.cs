/*
 * Holds the scene's look in two forms: static colours, usable without an instance, and materials
 * that the constructor builds from those colours and from generated noise textures. A scene
 * builder makes one Palette and passes it to the template and player builders, which hand its
 * materials to their renderers. The material properties have no setters, so the constructor must
 * fill each one, but the materials themselves stay mutable and a change to one shows wherever it
 * is shared.
 */
using Letterfrost.Engine.Rendering;

namespace Letterfrost.Game.Content;

/// <summary>
/// The colours and shared materials of the game scene. Materials are made once per scene build and
/// shared by every copy that does not change its own.
/// </summary>
public sealed class Palette
{
    public static readonly Color SkyTop = Color.FromHex("#5FA8E8");
    public static readonly Color SkyHorizon = Color.FromHex("#DDF1FF");
    public static readonly Color SnowWhite = Color.FromHex("#EEF4FA");
    public static readonly Color SnowShade = Color.FromHex("#C6D9EC");
    /// <summary>
    /// Both freeze gate materials derive from this, and the pause menu fills its SAVE REPLAY row
    /// with it, so a new value recolours all three.
    /// </summary>
    public static readonly Color FreezeBlue = Color.FromHex("#2F8CFF");
    public static readonly Color ThawRed = Color.FromHex("#FF4A36");
    public static readonly Color LetterColor = Color.FromHex("#E8345A");

    public Palette()
    {
        Snow = new Material(ShaderNames.Lit, "Snow")
        {
            Color = SnowWhite,
            MainTexture = Texture.Noise("snow", 128, SnowWhite, SnowShade, cells: 10, seed: 7),
        };
        // Repeats the noise 2 times along one texture axis and 6 along the other, so the 10 cells
        // become about 20 by 60 across a surface's texture range.
        Snow.SetTextureScale(Material.MainTextureProperty, new(2f, 6f));
        Rail = new Material(ShaderNames.Lit, "Rail") { Color = Color.FromHex("#6FA3D6") };
        RailCap = new Material(ShaderNames.Lit, "RailCap") { Color = SnowWhite };
        Bank = new Material(ShaderNames.Lit, "SnowBank") { Color = Color.FromHex("#D7E6F4") };

        // Alpha 0.62 lets the letter inside the block show through.
        Ice = new Material(ShaderNames.Ice, "Ice") { Color = new Color(0.55f, 0.82f, 1f, 0.62f) };
        Ice.SetTexture("_BumpMap", Texture.Noise("ice ripples", 128, Color.White, Color.FromHex("#9BD3FF"), cells: 6, seed: 3));
        Ice.SetTexture("_IceTex", Texture.Noise("ice streaks", 128, Color.Black, new Color(0.7f, 0.7f, 0.7f), cells: 3, seed: 4, octaves: 4));
        Letter = new Material(ShaderNames.Lit, "Letter") { Color = LetterColor };

        // Solid and clear gates share one base colour and differ only in alpha, 0.58 against 0.16,
        // so a panel that swaps material fades without changing hue.
        FreezeGate = new Material(ShaderNames.Transparent, "FreezeGate") { Color = FreezeBlue.WithAlpha(0.58f) };
        ThawGate = new Material(ShaderNames.Transparent, "ThawGate") { Color = ThawRed.WithAlpha(0.58f) };
        // What a pair's panels turn to while the block goes through them, so they never hide it.
        FreezeGateClear = new Material(ShaderNames.Transparent, "FreezeGateClear") { Color = FreezeBlue.WithAlpha(0.16f) };
        ThawGateClear = new Material(ShaderNames.Transparent, "ThawGateClear") { Color = ThawRed.WithAlpha(0.16f) };
        GateFrame = new Material(ShaderNames.Lit, "GateFrame") { Color = Color.FromHex("#F7FBFF") };
        Snowflake = new Material(ShaderNames.Lit, "Snowflake") { Color = Color.FromHex("#E9F6FF") };
        Flame = new Material(ShaderNames.Lit, "Flame") { Color = Color.FromHex("#FFB02E") };
        FlameCore = new Material(ShaderNames.Lit, "FlameCore") { Color = Color.FromHex("#FF5A1F") };

        // Unlit, so the bar's colours stay the same whatever the scene's lighting.
        StatusBack = new Material(ShaderNames.Unlit, "StatusBack") { Color = Color.FromHex("#1D2B3A") };
        StatusRed = new Material(ShaderNames.Unlit, "StatusRed") { Color = Color.FromHex("#FF3B30") };
    }

    public Material Snow { get; }
    public Material Rail { get; }
    public Material RailCap { get; }
    public Material Bank { get; }
    /// <summary>
    /// PlayerBuilder gives the block a new Material made from this one, since that block also
    /// carries a ScrollMaterialX.
    /// </summary>
    public Material Ice { get; }
    public Material Letter { get; }
    public Material FreezeGate { get; }
    public Material ThawGate { get; }
    public Material FreezeGateClear { get; }
    public Material ThawGateClear { get; }
    public Material GateFrame { get; }
    public Material Snowflake { get; }
    public Material Flame { get; }
    public Material FlameCore { get; }
    public Material StatusBack { get; }
    public Material StatusRed { get; }
}
