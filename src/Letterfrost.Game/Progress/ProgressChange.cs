namespace Letterfrost.Game.Progress;

public enum ProgressChangeKind
{
    /// <summary>Money added (a negative amount: spent).</summary>
    Money,
    /// <summary>A level won: the level number goes up by one.</summary>
    LevelCompleted,
    /// <summary>The level number set to the amount.</summary>
    LevelSet,
    /// <summary>Everything back to a fresh game.</summary>
    Reset,
}

/// <summary>One change of the saved progress, as <see cref="GlobalStateManager.Changed"/> reports it.</summary>
public readonly record struct ProgressChange(ProgressChangeKind Kind, int Amount);
