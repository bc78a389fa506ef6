using System.Numerics;
using Letterfrost.Engine.Input;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Engine.Services;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Player;
using Letterfrost.Game.Progress;

namespace Letterfrost.Bench;

/// <summary>
/// The real game scene on a fixed clock with a scripted pointer, an empty in-memory preference store and
/// an in-memory analytics client, started the way a player does: tap play, wait for the baddie, tap again.
/// <see cref="SlidingFrame"/> keeps the block on the open track so every frame measured is a sliding one.
/// </summary>
internal sealed class GameSceneSession
{
    public const float Frame = 0.02f;
    public static readonly Vector2 PlayPoint = new(540, 1000);

    /// <summary>Back this far once the block is this far from the end ramp (the end group sits 16 before the track's end).</summary>
    const float RewindZ = 20f;
    const float RampMargin = 40f;

    public readonly GameLoop Loop;
    public readonly ScriptedPointer Pointer = new();
    public readonly Scene Scene;
    public readonly GameManager Manager;
    public readonly PlayerController Player;
    public readonly LevelLoader Loader;
    public readonly MeltingIceCube Ice;
    bool melting = true;
    readonly float rewindAt;

    /// <summary>How often the block was put back; a probe checks the frames really were sliding ones.</summary>
    public int Rewinds { get; private set; }

    public GameSceneSession(bool start = true)
    {
        PrepareServices();
        Loop = new GameLoop { RethrowErrors = true, Input = Pointer };
        Scene = Loop.Scenes.Load(GameSceneBuilder.Build());
        Loop.RunFrame(Frame);
        Manager = Scene.Find("/GameScripts")!.GetComponent<GameManager>()!;
        Player = Scene.Find("/Player")!.GetComponent<PlayerController>()!;
        Loader = Scene.Find("/Level")!.GetComponent<LevelLoader>()!;
        Ice = Scene.Find("/Player")!.GetComponent<MeltingIceCube>()!;
        rewindAt = 32f * Loader.currentLevel!.length - 16f - RampMargin;
        if (!start) return;

        Tap();
        RunUntil(() => Manager.controlMode == LevelControlMode.BaddieAppears, 2f);
        Tap();
        RunUntil(() => !Manager.FreezeControls, 1f);
    }

    /// <summary>A fresh progress and analytics, so no run sees another's saved state or writes a real file.</summary>
    public static void PrepareServices()
    {
        DebugLog.ToStandardError = false;
        PreferenceStore.Current = new PreferenceStore();
        GlobalStateManager.ResetInstance();
        GameServices.Analytics = new LocalAnalyticsClient();
    }

    /// <summary>One frame of play; the block goes back to the start of the track before it nears the ramp.</summary>
    public void SlidingFrame()
    {
        Loop.RunFrame(Frame);
        var p = Player.rb.Position;
        if (p.Z <= rewindAt) return;
        Player.rb.MovePosition(new Vector3(0, p.Y, RewindZ));
        Rewinds++;
    }

    /// <summary>
    /// A sliding frame while the block melts and freezes by small amounts, so its shown size (and its
    /// collider) changes every frame, as between gates.
    /// </summary>
    public void MeltingFrame()
    {
        if (Ice.iceOffset == Ice.iceHealth)
        {
            if (Ice.iceHealth <= 250) melting = false;
            else if (Ice.iceHealth >= 350) melting = true;
            // Small steps: no hit scale, no steam or freeze burst.
            if (melting) Ice.LoseHealth(4);
            else Ice.AddHealth(4);
        }
        SlidingFrame();
    }

    void Tap()
    {
        Pointer.Click(PlayPoint);
        Loop.RunFrame(Frame);
    }

    void RunUntil(Func<bool> done, float limit)
    {
        for (float t = 0; !done(); t += Frame)
        {
            if (t >= limit) throw new InvalidOperationException($"The game scene did not get there in {limit} s.");
            Loop.RunFrame(Frame);
        }
    }
}
