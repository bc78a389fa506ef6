using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Game.Scenery;

/// <summary>
/// The snow showcase's own developer buttons, under the freeze and day/night ones: the terrain mirror's
/// tools (pick the ridge as the terrain to mirror, copy it, lie over it, revert), putting the slide
/// block back on its marker, and the way back to the game.
/// </summary>
public sealed class ShowcasePanel : Behaviour
{
    public const string PickCaption = "Pick ridge";
    public const string CopyCaption = "Copy terrain";
    public const string OverlayCaption = "Overlay terrain";
    public const string RevertCaption = "Revert terrain";
    public const string ResetCaption = "Reset block";
    public const string BackCaption = "Back to game";
    public static readonly Rect PickRect = new(10, 100, 150, 25);
    public static readonly Rect CopyRect = new(10, 130, 150, 25);
    public static readonly Rect OverlayRect = new(10, 160, 150, 25);
    public static readonly Rect RevertRect = new(10, 190, 150, 25);
    public static readonly Rect ResetRect = new(10, 230, 150, 25);
    public static readonly Rect BackRect = new(10, 270, 150, 25);

    /// <summary>The build index of the game scene.</summary>
    public const int GameSceneIndex = 0;

    public Nivo_SnowTerrain snowTerrain = null!;
    public Terrain ridge = null!;
    public SceneObject goBlockReset = null!;

    protected override void OnGUI(DebugGui gui)
    {
        // A revert forgets the terrain it mirrored, as the editor's tool does: pick it again to copy anew.
        if (gui.Button(PickRect, PickCaption)) snowTerrain.terrainToCopy = ridge;
        if (gui.Button(CopyRect, CopyCaption)) snowTerrain.CopyTerrainData();
        if (gui.Button(OverlayRect, OverlayCaption)) snowTerrain.MoveTerrainSync();
        if (gui.Button(RevertRect, RevertCaption)) snowTerrain.RevertTerrainData();
        if (gui.Button(ResetRect, ResetCaption)) ResetBlock();
        if (gui.Button(BackRect, BackCaption)) BackToGame();
    }

    /// <summary>Switching the reset object off and on puts the block back on its marker.</summary>
    public void ResetBlock()
    {
        goBlockReset.SetActive(false);
        goBlockReset.SetActive(true);
    }

    public void BackToGame() => Scene!.Loop.Scenes.Load(GameSceneIndex);
}
