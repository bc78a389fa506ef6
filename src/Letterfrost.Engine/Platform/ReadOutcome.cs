namespace Letterfrost.Engine.Platform;

internal enum ReadOutcome
{
    Read,
    Missing,
    TooBig,
    Failed,
}
