namespace Letterfrost.Engine.Audio;

/// <summary>The game's short sounds, one per kind of moment on the track and in the results.</summary>
public enum SoundEffect
{
    FreezeGate,
    ThawGate,
    Melt,
    Coin,
    Snowball,
    WallHit,
    RampJump,
    Tap,
    Win,
    Loss,
    CountTick,
}
