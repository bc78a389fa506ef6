namespace Letterfrost.Engine.Platform;

public enum ReadOutcome
{
    Read,
    Missing,
    /// <summary>Bigger than the reader's limit: not a file of ours.</summary>
    TooBig,
    /// <summary>There, but reading it failed (permissions, a disk error); it may still be fine later.</summary>
    Failed,
    /// <summary>Something that is not a plain file stands in its place: a folder, a named pipe, a device, a dangling link or a link loop.</summary>
    NotAFile,
}
