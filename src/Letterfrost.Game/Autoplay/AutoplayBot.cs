using System.Numerics;
using Letterfrost.Engine.Input;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Levels;
using Letterfrost.Game.Player;

namespace Letterfrost.Game.Autoplay;

/// <summary>
/// Plays the game through the pointer, as a person would: taps play, skips the preview, drags the
/// block along a planned lane through the gates, lets go before the ramp, taps through the end phase
/// and taps on to the next level or the replay. It only reads the scene; everything it does is input.
/// </summary>
public sealed class AutoplayBot : IInputSource
{
    /// <summary>Where the play taps land: the play control covers the whole screen.</summary>
    public static readonly Vector2 PlayPoint = new(540, 1000);
    static readonly Vector2 DragStart = new(540, 1400);
    const float TapSpacing = 0.5f;
    const float PanelSettle = 0.8f;
    const float SteerGain = 6f;
    const float SteerSpeed = 14f;
    const float DeadBand = 0.1f;
    const float DragEdge = 80f;
    // A brisk flick: below 50 frames a second some steps see no drag and stop the block sideways, so a
    // frame's drag must carry the whole move of its one step.
    const float MaxDragPerFrame = 240f;
    // Lets go this far before the ramp, which centres the block itself.
    const float RampClearance = 3f;

    readonly GameLoop loop;
    readonly ScriptedPointer pointer = new();
    readonly BotView view = new();
    double nextClick;
    double nextTap;
    double pressedAt;
    double panelSince = -1;
    bool tapping;
    bool panelCounted;
    LevelDefinition? plannedFor;

    public AutoplayBot(GameLoop loop, AutoplayMode mode = AutoplayMode.Win)
    {
        ArgumentNullException.ThrowIfNull(loop);
        this.loop = loop;
        Mode = mode;
    }

    public AutoplayMode Mode { get; set; }

    /// <summary>The tap rate when the mode is not the slow one.</summary>
    public float TapsPerSecond { get; set; } = 10f;

    public float SlowTapsPerSecond { get; set; } = 2f;

    public AutoplayPlan? Plan { get; private set; }

    public int LevelsWon { get; private set; }

    public int LevelsLost { get; private set; }

    float TapRate => Mode == AutoplayMode.LoseSlowTaps ? SlowTapsPerSecond : TapsPerSecond;

    public void Sample(Pointer target)
    {
        var scene = loop.ActiveScene;
        if (scene is not null) Decide(scene, loop.Time.FrameTime);
        pointer.Sample(target);
    }

    void Decide(Scene scene, double now)
    {
        if (view.Refresh(scene))
        {
            nextClick = now + TapSpacing;
            panelSince = -1;
            Plan = null;
            plannedFor = null;
            tapping = false;
        }
        var manager = view.Manager;
        if (manager is null)
        {
            // Another scene (the letter collection): back to the game once it has had a moment.
            if (view.Return is { ActiveInHierarchy: true } back) ClickEvery(now, UiLayout.CenterOf(back), 1.5f);
            return;
        }
        if (ResultPanel(manager, now)) return;
        switch (manager.controlMode)
        {
            case LevelControlMode.WaitingOnSwipe:
                Plan = null;
                LetGo();
                if (manager.GameOver && !manager.LevelStarting) ClickEvery(now, PlayPoint, TapSpacing);
                break;
            case LevelControlMode.BaddieAppears:
                if (!manager.GameOver) ClickEvery(now, PlayPoint, TapSpacing);
                break;
            case LevelControlMode.LevelPlaying:
                if (!manager.FreezeControls) Steer();
                break;
            case LevelControlMode.TapTapTap:
                if (manager.FreezeControls)
                {
                    // The first level waits under the tap hint for one play tap.
                    if (manager.panelClickToPlay is { ActiveInHierarchy: true }) ClickEvery(now, PlayPoint, TapSpacing);
                }
                else
                {
                    Tap(now);
                }
                break;
            default:
                LetGo();
                break;
        }
    }

    /// <summary>The cleared or failed panel: once it has popped open, its button.</summary>
    bool ResultPanel(GameManager manager, double now)
    {
        bool cleared = manager.panelCleared is { ActiveInHierarchy: true };
        bool failed = manager.panelFailed is { ActiveInHierarchy: true };
        if (!cleared && !failed)
        {
            panelSince = -1;
            panelCounted = false;
            return false;
        }
        LetGo();
        if (!panelCounted)
        {
            panelCounted = true;
            panelSince = now;
            if (cleared) LevelsWon++;
            else LevelsLost++;
        }
        var button = cleared ? view.Next : view.Replay;
        if (button is { ActiveInHierarchy: true } && now - panelSince >= PanelSettle) ClickEvery(now, UiLayout.CenterOf(button), 1f);
        return true;
    }

    void Steer()
    {
        var player = view.Player!;
        var level = view.Loader!.currentLevel;
        if (level is null) return;
        if (!ReferenceEquals(plannedFor, level) || Plan is null)
        {
            Plan = AutoplayPlan.For(level, Mode, view.Ice?.iceHealth ?? 500);
            plannedFor = level;
        }
        var p = player.Transform.Position;
        float rampZ = level.length * 32f - 16f;
        if (p.Z > rampZ - RampClearance)
        {
            LetGo();
            return;
        }
        if (!pointer.IsHeld)
        {
            pointer.Press(DragStart);
            return;
        }
        float err = Plan.TargetX(p.Z) - p.X;
        float want = MathF.Abs(err) < DeadBand ? 0f : Math.Clamp(err * SteerGain, -SteerSpeed, SteerSpeed);
        float vx = player.rb.Velocity.X;
        // A drag of d pixels adds d × 200 / 30 to the block's momentum on the next step; what earlier
        // frames since the last step have dragged is already on its way (a fast display runs several
        // frames per step).
        float mass = player.rb.Mass > 0 ? player.rb.Mass : 10f;
        float pending = player.moveX / 200f;
        float dx = want == 0 ? 0 : Math.Clamp((want - vx) * mass * 30f / 200f - pending, -MaxDragPerFrame, MaxDragPerFrame);
        float x = pointer.Position.X + dx;
        if (x < DragEdge || x > Pointer.ReferenceWidth - DragEdge)
        {
            // Out of room on the screen: lift the finger and put it down again in the middle.
            pointer.Release();
            return;
        }
        pointer.MoveTo(new Vector2(x, pointer.Position.Y));
    }

    void Tap(double now)
    {
        if (!tapping)
        {
            tapping = true;
            LetGo();
            nextTap = now;
        }
        float period = 1f / MathF.Max(TapRate, 0.1f);
        if (pointer.IsHeld)
        {
            if (now - pressedAt >= MathF.Min(0.05f, period / 2)) pointer.Release();
            return;
        }
        if (now < nextTap) return;
        pointer.Press(DragStart);
        pressedAt = now;
        nextTap += period;
        if (nextTap < now) nextTap = now + period;
    }

    void ClickEvery(double now, Vector2 at, float spacing)
    {
        if (now < nextClick) return;
        LetGo();
        pointer.Click(at);
        nextClick = now + spacing;
    }

    void LetGo()
    {
        if (pointer.IsHeld) pointer.Release();
    }
}
