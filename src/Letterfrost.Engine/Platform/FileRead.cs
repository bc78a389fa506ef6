namespace Letterfrost.Engine.Platform;

/// <summary>What reading a whole file gave: the bytes, or why not, and when the file was last written.</summary>
public readonly record struct FileRead(ReadOutcome Outcome, byte[] Bytes, string Error, long ModifiedNanos)
{
    public static FileRead Missing => new(ReadOutcome.Missing, Array.Empty<byte>(), "", 0);

    public static FileRead Fail(ReadOutcome outcome, string error) => new(outcome, Array.Empty<byte>(), error, 0);
}
