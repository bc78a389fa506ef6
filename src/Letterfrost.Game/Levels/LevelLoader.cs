using System.Numerics;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Player;
using Letterfrost.Game.Track;

namespace Letterfrost.Game.Levels;

/// <summary>
/// Owns the list of levels and lays out the scene for one: the straight track pieces, the gate pairs
/// and the placed objects under the level holder, the end groups moved to the end of the new track,
/// the triggers and the player reset, and a fresh copy of the level's letter for the player.
/// </summary>
public sealed class LevelLoader : Behaviour
{
    const float GateHeight = 3.94f;
    const int PieceLength = 32;

    public PlayerController player = null!;
    public EndLevelRampTrigger[] resetTriggers = Array.Empty<EndLevelRampTrigger>();
    public EvilFTrigger resetEvilFTrigger = null!;
    public List<LevelDefinition> levels = new();
    public LevelDefinition? currentLevel;
    public int playerLevel;
    public int level;
    public SceneObject goLevelHolder = null!;
    public SceneObject goEndLevelHolder = null!;
    public SceneObject goEndZoneHolder = null!;
    public Template prefabLevelStraight = null!;
    public Template prefabGates = null!;
    public Template?[] prefabPlacements = Array.Empty<Template?>();
    public Template?[] prefabPlayerLetters = Array.Empty<Template?>();
    public string?[] letterName = Array.Empty<string?>();

    protected override void Awake() => LoadLevelData();

    /// <summary>Appends the built-in levels.</summary>
    public void LoadLevelData() => BuiltInLevels.AppendTo(levels);

    /// <summary>Builds the scene for level number <paramref name="lev"/>; numbers cycle through the list.</summary>
    public void LoadLevel(int lev)
    {
        if (levels.Count < 1) return;
        playerLevel = lev;
        level = (lev - 1) % levels.Count; // truncating: the remainder takes the sign of lev - 1
        if (level < 0 || level >= levels.Count)
            throw new ArgumentOutOfRangeException(nameof(lev), lev, $"Level {lev} maps to index {level}, outside the {levels.Count} levels.");
        currentLevel = levels[level];
        ClearLevel();
        LayoutScene();
        ResetAllTriggers();
        resetEvilFTrigger.ResetTrigger();
        player.PlayerReset();
        var template = FindCharPlayer(currentLevel.charCollected)
            ?? throw new InvalidOperationException($"No letter model is named \"{currentLevel.charCollected}\".");
        var letter = Scene!.Instantiate(template);
        player.SetPlayerLetter(letter, template.LocalEulerAngles);
    }

    /// <summary>Destroys the holder's children, last first; they leave at the end of the frame.</summary>
    public void ClearLevel()
    {
        var holder = goLevelHolder.Transform;
        for (int i = holder.ChildCount - 1; i >= 0; i--) Scene!.Destroy(holder.GetChild(i).SceneObject);
    }

    public void LayoutScene()
    {
        var lvl = currentLevel!;
        var holder = goLevelHolder.Transform;
        var scene = Scene!;
        for (int i = 0; i < lvl.length; i++)
        {
            var piece = scene.Instantiate(prefabLevelStraight, new Vector3(0, 0, PieceLength * i), Quaternion.Identity);
            piece.Transform.SetParent(holder, true);
        }
        foreach (var g in lvl.gates)
        {
            var pair = scene.Instantiate(prefabGates, new Vector3(0, GateHeight, g.zPos), Quaternion.Identity);
            pair.GetComponent<GatesParent>()!.SetUpGates(g.leftHealth, g.rightHealth);
            pair.Transform.SetParent(holder, true);
        }
        foreach (var p in lvl.placements)
        {
            var template = prefabPlacements[(int)p.platformType]
                ?? throw new InvalidOperationException($"No template is set for placements of kind {p.platformType}.");
            var placed = scene.Instantiate(template, new Vector3(p.xPos, p.yPos, p.zPos), Quaternion.Identity);
            placed.Transform.SetParent(holder, true);
        }
        // The end-of-track group takes its x and y from the end zone, not from itself.
        var zone = goEndZoneHolder.Transform.LocalPosition;
        goEndLevelHolder.Transform.LocalPosition = new Vector3(zone.X, zone.Y, PieceLength * lvl.length - 16);
        goEndZoneHolder.Transform.LocalPosition = new Vector3(zone.X, zone.Y, PieceLength * lvl.length + 23);
    }

    public void ResetAllTriggers()
    {
        for (int i = 0; i < resetTriggers.Length; i++) resetTriggers[i].ResetTrigger();
    }

    /// <summary>The letter template named <paramref name="name"/>; the first match wins.</summary>
    public Template? FindCharPlayer(string name)
    {
        for (int i = 0; i < letterName.Length; i++)
            if (letterName[i] is { } n && n == name) return prefabPlayerLetters[i];
        return null;
    }
}
