namespace Letterfrost.Engine.Platform;

/// <summary>The steps of a save, in order; tests stop a save at each one to play a crash there.</summary>
internal enum SaveStage
{
    TempCreated,
    TempHalfWritten,
    TempWritten,
    TempFlushed,
    BackupKept,
    Replaced,
}
