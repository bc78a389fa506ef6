namespace Letterfrost.Game.Replays;

/// <summary>
/// The replay file, version 3, little-endian. A header: the format name "LFREPLAY", a 16-bit version and
/// the file's length in bytes. Then the body: the game's version, the rules' fingerprint, the level, its
/// letter, who played, the saved progress and the loop's clock it started from; the frames, each a byte
/// of flags followed by only what changed (the frame step, the pointer, touches, keys, the UI screen's
/// size — 1080 × 1920 until a frame says otherwise), the block's pose
/// as small steps from the last one, and a 32-bit check of the game state; then the outcome, the ice,
/// the coins, the reward, the tap speed, the 64-bit hash of the final state and the last try's first
/// frame. Last, a SHA-256 of everything before it, so damage and cut-off ends are told apart from a
/// replay that simply plays differently.
/// </summary>
public static class ReplayFormat
{
    public const string Name = "LFREPLAY";
    public const ushort Version = 3;
    /// <summary>
    /// The oldest version still read. Versions 1 and 2 hold checks of a state fingerprint this build no
    /// longer takes (it hashed every pose afresh each frame), so they could only ever fail.
    /// </summary>
    public const ushort OldestVersion = 3;
    public const string Extension = ".lfreplay";
    /// <summary>Fifteen minutes at 60 frames a second: a scene played longer than this is not kept.</summary>
    public const int MaxFrames = 15 * 60 * 60;
    /// <summary>Far more than <see cref="MaxFrames"/> can take; a bigger file is not one of ours.</summary>
    public const int MaxBytes = 8 * 1024 * 1024;
    public const int HeaderBytes = 8 + 2 + 4;
    public const int ChecksumBytes = 32;
    public const int MaxTouches = 10;
    /// <summary>The block's pose is kept to 1/1024 of a unit and its rotation to 1/32767.</summary>
    public const float PositionScale = 1024f;
    public const float RotationScale = 32767f;

    internal const byte DownBit = 1, UpBit = 2, HeldBit = 4, DtBit = 8, PositionBit = 16, TouchBit = 32, KeysBit = 64, ScreenBit = 128;
}
