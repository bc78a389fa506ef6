namespace Letterfrost.Game.Replays;

/// <summary>Reads a replay from a file, or says in a few words why it cannot be played.</summary>
public static class ReplayFile
{
    public static Replay? Load(string path, out string reason, bool checkRules = true)
    {
        reason = "";
        byte[] bytes;
        try
        {
            if (Directory.Exists(path)) return Fail("it is a folder, not a file", out reason);
            var info = new FileInfo(path);
            if (!info.Exists) return Fail("there is no such file", out reason);
            if (info.Length > ReplayFormat.MaxBytes) return Fail($"it is {info.Length} bytes, far more than any replay", out reason);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"it cannot be read ({e.Message.TrimEnd('.')})", out reason);
        }
        return ReplayReader.FromBytes(bytes, out reason, checkRules);
    }

    /// <summary>The one line that names a replay file and what is wrong with it.</summary>
    public static string Problem(string path, string reason) => $"replay {path}: {reason}";

    static Replay? Fail(string why, out string reason)
    {
        reason = why;
        return null;
    }
}
