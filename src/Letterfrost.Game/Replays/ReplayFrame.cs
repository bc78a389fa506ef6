using System.Numerics;
using Letterfrost.Engine.Input;

namespace Letterfrost.Game.Replays;

/// <summary>
/// One recorded frame: its length, the input sampled in it (the pointer, its touches, the keys), where
/// the block stood at its end (the ghost draws from that) and the check of the game state at its end.
/// </summary>
public struct ReplayFrame
{
    public float Dt;
    public Vector2 Position;
    public ReplayButtons Buttons;
    public KeySample Keys;
    /// <summary>The frame's touches are <see cref="Replay.Touches"/>[TouchStart .. TouchStart + TouchCount].</summary>
    public int TouchStart;
    public byte TouchCount;
    public Vector3 BlockPosition;
    public Quaternion BlockRotation;
    public uint Check;
}

[Flags]
public enum ReplayButtons : byte
{
    None = 0,
    Down = 1,
    Up = 2,
    Held = 4,
}
