namespace Letterfrost.Engine.Tweens;

/// <summary>How a looping tween or sequence starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Loops alternate forward and back (every second loop plays in reverse).</summary>
    Yoyo,
}
