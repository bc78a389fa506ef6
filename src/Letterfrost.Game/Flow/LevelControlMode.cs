namespace Letterfrost.Game.Flow;

/// <summary>The phase of a level, held by the game manager.</summary>
public enum LevelControlMode
{
    WaitingOnSwipe = 0,
    BaddieAppears = 1,
    LevelPlaying = 2,
    Ramp = 3,
    RampFail = 4,
    RampJump = 5,
    TapTapTap = 6,
    EvilFHit = 7,
}
