using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Scenery;

/// <summary>
/// Shows where a snow terrain stands in its mirroring: plain, copied or overlaid, whether a state is
/// saved to revert to, whether the additive mode is on, and which terrain it would mirror. The text is
/// rebuilt only when one of those changes.
/// </summary>
public sealed class TerrainMirrorLabel : Behaviour
{
    public const string Plain = "Plain";
    public const string Copied = "Copied";
    public const string Overlaid = "Overlaid";

    public Nivo_SnowTerrain snowTerrain = null!;
    public TextLabel tmpState = null!;

    int shown = -1;

    /// <summary>The row of the mirror's state table the terrain is in now.</summary>
    public static string StateOf(Nivo_SnowTerrain t) => t.isSynced ? Overlaid : t.terrainDataOld is not null ? Copied : Plain;

    public static bool AdditiveOn(Nivo_SnowTerrain t) => t.terrainMaterial?.IsKeywordEnabled("IS_ADD") == true;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        var t = snowTerrain;
        int key = (t.isSynced ? 1 : 0) | (t.terrainDataOld is not null ? 2 : 0) | (AdditiveOn(t) ? 4 : 0) | (t.terrainToCopy is not null ? 8 : 0);
        if (key == shown) return;
        shown = key;
        tmpState.Text = Describe(t);
    }

    public static string Describe(Nivo_SnowTerrain t) =>
        $"Terrain: {StateOf(t)}\n" +
        $"Saved: {(t.terrainDataOld is not null ? "yes" : "none")}   Additive: {(AdditiveOn(t) ? "on" : "off")}\n" +
        $"Mirrors: {t.terrainToCopy?.SceneObject.Name ?? "none"}";
}
