namespace Letterfrost.Engine.Services;

/// <summary>How far a level got: started, completed or failed.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
