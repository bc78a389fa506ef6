namespace Letterfrost.Game.Track;

/// <summary>Which part of the end of the track a trigger marks.</summary>
public enum EndLevelRampTriggerType
{
    Start = 0,
    End = 1,
    Fail = 2,
    Complete = 3,
}
