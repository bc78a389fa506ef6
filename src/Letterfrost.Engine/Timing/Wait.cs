namespace Letterfrost.Engine.Timing;

public enum WaitKind
{
    /// <summary>Resume on the next frame.</summary>
    NextFrame,
    /// <summary>Resume on the first frame at or past a number of game seconds.</summary>
    Seconds,
    /// <summary>Resume at the end of this frame, after drawing.</summary>
    EndOfFrame,
    /// <summary>Resume after the next physics step.</summary>
    NextPhysicsStep,
    /// <summary>Resume when another sequence has ended.</summary>
    Sequence,
}

/// <summary>What a step of a timed sequence waits for. A value type, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    Wait(WaitKind kind, float seconds, Sequence? sequence)
    {
        Kind = kind;
        Seconds = seconds;
        Other = sequence;
    }

    public WaitKind Kind { get; }
    public float Seconds { get; }
    public Sequence? Other { get; }

    public static Wait NextFrame => default;
    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0, null);
    public static Wait NextPhysicsStep => new(WaitKind.NextPhysicsStep, 0, null);
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds, null);
    public static Wait For(Sequence sequence) => new(WaitKind.Sequence, 0, sequence);

    public override string ToString() => Kind == WaitKind.Seconds ? $"Seconds({Seconds})" : Kind.ToString();
}
