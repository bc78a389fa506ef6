using Letterfrost.Engine.Platform;

namespace Letterfrost.Game.Replays;

/// <summary>
/// The replays kept in the data folder's "replays" folder: "last.lfreplay", the level played last, and
/// "best-A.lfreplay" and so on, the best winning run of each level (the ghost's), plus the ones the
/// player saved under a name in "saved". Each file is written whole to a temporary file and renamed into
/// place, so a crash never leaves half a replay. The folder stays small: one last, one best per letter,
/// at most <see cref="MaxSaved"/> saved ones, each a few hundred kilobytes at most.
/// </summary>
public sealed class ReplayLibrary
{
    public const string FolderName = "replays";
    public const string LastName = "last" + ReplayFormat.Extension;
    public const string SavedFolderName = "saved";
    public const int MaxSaved = 20;
    public const int MaxNameLength = 40;

    readonly Dictionary<string, Replay?> bestCache = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public ReplayLibrary(string dataFolder)
    {
        Folder = Path.Combine(dataFolder, FolderName);
    }

    public string Folder { get; }
    public string LastPath => Path.Combine(Folder, LastName);
    public string SavedFolder => Path.Combine(Folder, SavedFolderName);

    public string BestPath(string letter) => Path.Combine(Folder, "best-" + Safe(letter) + ReplayFormat.Extension);

    /// <summary>
    /// Where <see cref="Keep"/> writes its files: null (the default) writes them before it returns; the
    /// program hands them to a thread of their own, so a level's end does not wait on the disk.
    /// </summary>
    public BackgroundWork? Writer { get; init; }

    /// <summary>
    /// Keeps a finished level: always as the last one, and as its letter's best when it beats it. With a
    /// <see cref="Writer"/> the files are written on its thread, and a new best is its letter's ghost from
    /// now on, even should its file then fail to be written (said once in the log, as any failed write).
    /// </summary>
    public void Keep(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        bool best = replay.Outcome == ReplayOutcome.Won && replay.BeatsAsBest(Best(replay.Letter));
        var last = LastPath;
        var bestPath = best ? BestPath(replay.Letter) : null;
        if (Writer is { } writer)
        {
            if (best) bestCache[replay.Letter] = replay;
            // The finished replay is a copy of the recorder's own; nothing changes it once handed over.
            writer.Run(() => Write(replay, last, bestPath));
            return;
        }
        if (Write(replay, last, bestPath) && best) bestCache[replay.Letter] = replay;
    }

    /// <summary>Waits for the files <see cref="Keep"/> handed to its writer (the program's exit).</summary>
    public void Flush() => Writer?.WaitUntilDone();

    // Whether the best file, if there is one to write, was written.
    bool Write(Replay replay, string last, string? best)
    {
        var bytes = ReplayWriter.ToBytes(replay);
        TryWrite(last, bytes);
        return best is null || TryWrite(best, bytes);
    }

    /// <summary>The best winning run of a letter's level, or null; a file that cannot be played is said once and ignored.</summary>
    public Replay? Best(string letter)
    {
        if (bestCache.TryGetValue(letter, out var cached)) return cached;
        var path = BestPath(letter);
        Replay? best = null;
        if (File.Exists(path))
        {
            best = ReplayFile.Load(path, out var reason);
            if (best is null && Warn(path)) DebugLog.Warning(ReplayFile.Problem(path, reason) + "; no ghost for this level until a new best run replaces it.");
            if (best is { Outcome: not ReplayOutcome.Won }) best = null;
        }
        bestCache[letter] = best;
        return best;
    }

    /// <summary>
    /// Removes the temporary files that writes cut short by a crash left behind, so they never pile up.
    /// A replay is never worth finishing from one (the next level writes a whole new file), so they go.
    /// Call it only while this game holds the data folder, so no write of another copy is under way.
    /// </summary>
    public void ClearLeftovers()
    {
        foreach (var folder in new[] { Folder, SavedFolder })
        {
            string[] temps;
            try
            {
                if (!Directory.Exists(folder)) continue;
                temps = Directory.GetFiles(folder, "*" + ReplayFormat.Extension + AtomicFile.TempSuffix + "*");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            const string marker = ReplayFormat.Extension + AtomicFile.TempSuffix;
            foreach (var temp in temps)
            {
                // "run.lfreplay.tmp-PID-RANDOM" (or plain ".tmp"), as AtomicFile names them; nothing else.
                var name = Path.GetFileName(temp);
                var rest = name.AsSpan(name.IndexOf(marker, StringComparison.Ordinal) + marker.Length);
                if (rest.IsEmpty || rest[0] == '-') AtomicFile.TryDelete(temp);
            }
        }
    }

    /// <summary>
    /// Saves a copy of <paramref name="replay"/> under a name the player typed. Only letters, digits,
    /// '-' and '_' are kept, so the name can never leave the saved folder. The path, or null with the reason.
    /// </summary>
    public string? SaveAs(string name, Replay replay, out string reason)
    {
        reason = "";
        var clean = CleanName(name);
        if (clean.Length == 0)
        {
            reason = "a replay's name needs at least one letter or digit";
            return null;
        }
        var path = Path.Combine(SavedFolder, clean + ReplayFormat.Extension);
        if (!File.Exists(path) && CountSaved() >= MaxSaved)
        {
            reason = $"{MaxSaved} replays are saved already; delete some from {SavedFolder} first";
            return null;
        }
        if (!TryWrite(path, ReplayWriter.ToBytes(replay), out var error))
        {
            reason = $"it could not be written ({error})";
            return null;
        }
        return path;
    }

    /// <summary>What a typed name becomes: letters, digits, '-' and '_', at most <see cref="MaxNameLength"/> of them.</summary>
    public static string CleanName(string name)
    {
        var chars = new List<char>(Math.Min(name.Length, MaxNameLength));
        foreach (var c in name)
        {
            if (chars.Count == MaxNameLength) break;
            if (char.IsAsciiLetterOrDigit(c) || c is '-' or '_') chars.Add(c);
            else if (c == ' ' && chars.Count > 0 && chars[^1] != '-') chars.Add('-');
        }
        return new string(chars.ToArray()).Trim('-');
    }

    int CountSaved()
    {
        try
        {
            return Directory.Exists(SavedFolder) ? Directory.GetFiles(SavedFolder, "*" + ReplayFormat.Extension).Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    // Once per file; asked on the writer's thread too.
    bool Warn(string path)
    {
        lock (warned) return warned.Add(path);
    }

    static string Safe(string letter)
    {
        var clean = CleanName(letter);
        return clean.Length == 0 ? "level" : clean;
    }

    bool TryWrite(string path, byte[] bytes)
    {
        if (TryWrite(path, bytes, out var error)) return true;
        if (Warn(path)) DebugLog.Warning($"The replay {path} could not be written ({error}).");
        return false;
    }

    static bool TryWrite(string path, byte[] bytes, out string error)
    {
        error = "";
        try
        {
            AtomicFile.Replace(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message.TrimEnd('.');
            return false;
        }
    }
}
