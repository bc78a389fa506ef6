/*
 * Finds the scene's components and buttons by fixed path and holds them until a different scene
 * object arrives, when Refresh returns true and AutoplayBot drops its plan and restarts its click
 * delay.
 */
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Player;

namespace Letterfrost.Game.Autoplay;

/// <summary>What the bot looks at in the active scene, found once when the scene changes.</summary>
internal sealed class BotView
{
    Scene? scene;

    public GameManager? Manager { get; private set; }
    public PlayerController? Player { get; private set; }
    public MeltingIceCube? Ice { get; private set; }
    public LevelLoader? Loader { get; private set; }
    public SceneObject? Next { get; private set; }
    public SceneObject? Replay { get; private set; }
    public SceneObject? Return { get; private set; }

    /// <summary>True when the scene is a different one from last time.</summary>
    public bool Refresh(Scene active)
    {
        if (ReferenceEquals(active, scene)) return false;
        scene = active;
        Manager = active.Find("/GameScripts")?.GetComponent<GameManager>();
        var player = active.Find("/Player");
        Player = player?.GetComponent<PlayerController>();
        // May be null without clearing Manager; the bot then plans with 500 ice.
        Ice = player?.GetComponent<MeltingIceCube>();
        Loader = active.Find("/Level")?.GetComponent<LevelLoader>();
        Next = active.Find("/Canvas/ClearedPanel/NextButton");
        Replay = active.Find("/Canvas/FailedPanel/ReplayButton");
        Return = active.Find("/Canvas/ReturnButton");
        // A non-null Manager marks a playable scene: AutoplayBot.Steer then uses Player and Loader
        // without null checks, while a null one limits the bot to clicking Return.
        if (Player is null || Loader is null) Manager = null;
        return true;
    }
}
