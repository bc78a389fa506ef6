using Letterfrost.Engine.Platform;

namespace Letterfrost.Game.Replays;

/// <summary>Reads a replay from a file, or says in a few words why it cannot be played.</summary>
public static class ReplayFile
{
    public static Replay? Load(string path, out string reason, bool checkRules = true)
    {
        // A plain read never blocks: a pipe, a device or a folder in the file's place is refused.
        var read = AtomicFile.Read(path, ReplayFormat.MaxBytes);
        switch (read.Outcome)
        {
            case ReadOutcome.Missing:
                return Fail("there is no such file", out reason);
            case ReadOutcome.NotAFile:
                return Fail("it is not a plain file", out reason);
            case ReadOutcome.TooBig:
                return Fail("it is far bigger than any replay", out reason);
            case ReadOutcome.Failed:
                return Fail($"it cannot be read ({read.Error.TrimEnd('.')})", out reason);
        }
        return ReplayReader.FromBytes(read.Bytes, out reason, checkRules);
    }

    /// <summary>The one line that names a replay file and what is wrong with it.</summary>
    public static string Problem(string path, string reason) => $"replay {path}: {reason}";

    static Replay? Fail(string why, out string reason)
    {
        reason = why;
        return null;
    }
}
