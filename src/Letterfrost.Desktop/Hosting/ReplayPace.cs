using Letterfrost.Desktop.Rendering;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Replays;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// Plays a replay in the window at the pace it was recorded: each window frame runs the recorded frames
/// that are due by real time, each with its own recorded step (drawing only the last of them), or shows
/// the same picture again while the next one is not due yet. The last picture stays up a moment.
/// </summary>
internal sealed class ReplayPace
{
    const int MaxCatchUp = 8;
    const double HoldAtEnd = 1.5;
    const double Slack = 1e-4;

    readonly ReplayPlayback playback;
    readonly SceneRenderer renderer;
    double real;
    double played;
    double endAt = -1;

    public ReplayPace(ReplayPlayback playback, SceneRenderer renderer)
    {
        this.playback = playback;
        this.renderer = renderer;
    }

    /// <summary>While true the replay stands still on its current picture (the viewer pressed Esc).</summary>
    public bool Held { get; set; }

    /// <summary>One window frame of <paramref name="realDt"/> seconds; false once the replay has been shown to its end.</summary>
    public bool Advance(float realDt, GameLoop loop)
    {
        if (Held)
        {
            renderer.DrawFrame(loop.ActiveScene);
            return true;
        }
        real += realDt;
        if (playback.Done)
        {
            if (endAt < 0) endAt = real + HoldAtEnd;
            renderer.DrawFrame(loop.ActiveScene);
            return real < endAt;
        }
        if (played + playback.NextStep > real + Slack)
        {
            renderer.DrawFrame(loop.ActiveScene);
            return true;
        }
        for (int ran = 0; !playback.Done && played + playback.NextStep <= real + Slack; ran++)
        {
            played += playback.NextStep;
            bool more = !playback.Done && played + playback.NextStep <= real + Slack && ran + 1 < MaxCatchUp;
            // Frames that are caught up on are run without drawing; the game's state does not depend on it.
            loop.Renderer = more ? null : renderer;
            playback.Step();
            loop.Renderer = renderer;
            if (!more) break;
        }
        if (real - played > MaxCatchUp * 0.1) real = played; // a long stall is not raced through
        return true;
    }
}
