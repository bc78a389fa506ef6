using System.Numerics;
using Letterfrost.Engine.Scenes;

namespace Letterfrost.Engine.Tweens;

/// <summary>
/// The pooled body of a tween. Callers hold a <see cref="Tween"/> handle; the version changes when the
/// tween ends, so an old handle cannot reach the tween that reuses this object.
/// </summary>
internal sealed partial class TweenState
{
    // A tween that ends at 0.3 s must end on the frame at 0.3 s despite float sums of frame times.
    internal const double TimeSlack = 1e-6;

    internal TweenState(TweenRunner runner) => Runner = runner;

    internal TweenRunner Runner { get; }
    internal int Version;
    internal bool Live;
    /// <summary>The start value has been read (at the end of the delay, or at a jump).</summary>
    internal bool Started;
    /// <summary>A tween of duration 0 that already set its end value inside the call that made it.</summary>
    internal bool Jumped;
    internal bool InList;
    internal bool Pooled;
    internal long BornFrame;

    internal TweenProperty Property;
    /// <summary>-1 for all axes, else 0, 1 or 2 for x, y or z.</summary>
    internal int Axis;
    internal Transform? Target;
    internal Func<float>? Getter;
    internal Action<float>? Setter;
    internal Vector3 StartVector;
    internal Vector3 EndVector;
    internal Quaternion StartRotation;
    internal Quaternion EndRotation;
    internal float StartValue;
    internal float EndValue;
    internal int Vibrato;
    internal float Elasticity;

    internal float Duration;
    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease;
    internal Action? Completed;
    /// <summary>It only shows something (<see cref="Tween.OnlyALook"/>): not run while nothing draws.</summary>
    internal bool LookOnly;
    /// <summary>Seconds since the tween started counting, delay included (standalone tweens).</summary>
    internal double Elapsed;

    // Place in a sequence, when it is in one.
    internal SequenceState? Sequence;
    internal double PlaceAt;
    internal double PlaceSpan;
    internal double LastRendered;
    internal bool NestedDone;

    internal bool IsTargetGone => Target is not null && Target.SceneObject.IsDestroyed;

    /// <summary>Whether the tween is past its delay (or its place in a sequence) and not yet at its end.</summary>
    internal bool IsPlaying => Live && Started && !Jumped && (Sequence is null || !NestedDone);

    /// <summary>Total play time: one loop times the loop count (endless: infinity).</summary>
    internal double Span => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    internal void ResetForUse()
    {
        Live = Started = Jumped = NestedDone = LookOnly = false;
        Target = null;
        Getter = null;
        Setter = null;
        Completed = null;
        Sequence = null;
        Axis = -1;
        Duration = Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Vibrato = 0;
        Elasticity = 0f;
        Elapsed = PlaceAt = PlaceSpan = 0;
        LastRendered = double.NaN;
    }

    /// <summary>Advances a standalone tween by a frame; true when it reached its end this frame.</summary>
    internal bool Advance(float dt)
    {
        Elapsed += dt;
        var playTime = Elapsed - Delay;
        if (playTime + TimeSlack < 0) return false;
        if (Jumped) return true;
        return Goto(Math.Max(0, playTime));
    }

    /// <summary>
    /// Shows the tween at <paramref name="time"/> seconds of play (delay excluded); below 0 shows the
    /// start value. Reads the start value first if it has not been read. True when at its end.
    /// </summary>
    internal bool Goto(double time)
    {
        if (!Started)
        {
            CaptureStart();
            Started = true;
        }
        if (time < 0)
        {
            ApplyStart();
            return false;
        }
        if (Duration <= 0 || (Loops > 0 && time + TimeSlack >= Span))
        {
            ApplyFinal();
            return true;
        }
        var loop = Math.Floor(time / Duration);
        var t = (float)((time - loop * Duration) / Duration);
        if (LoopType == LoopType.Yoyo && ((long)loop & 1) == 1) t = 1f - t;
        ApplyAt(t);
        return false;
    }

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion action.</summary>
    internal void Kill(bool complete)
    {
        if (!Live) return;
        Action? completed = null;
        if (complete)
        {
            if (!IsTargetGone)
            {
                if (!Started)
                {
                    CaptureStart();
                    Started = true;
                }
                ApplyFinal();
            }
            completed = Completed;
        }
        Runner.MarkDead(this);
        completed?.Invoke();
    }

    /// <summary>Ends a tween that has reached its end value and runs its completion action.</summary>
    internal void Finish()
    {
        if (!Live) return;
        var completed = Completed;
        Runner.MarkDead(this);
        completed?.Invoke();
    }

    /// <summary>Where the tween ends: the end value, or the start after an even number of yoyo loops (and for a punch).</summary>
    void ApplyFinal()
    {
        if (LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0) ApplyStart();
        else ApplyEnd();
    }
}
