namespace Letterfrost.Engine.Platform;

/// <summary>
/// The game's log: every line to stderr and, once a folder is set, to a log file beside the saves.
/// Tests read Lines to check what was said.
/// </summary>
public static class DebugLog
{
    static readonly object gate = new();
    static readonly List<string> lines = new();
    static StreamWriter? file;

    /// <summary>Whether lines also go to stderr; tests turn it off to keep their output readable.</summary>
    public static bool ToStandardError { get; set; } = true;

    /// <summary>The most recent lines (up to 1000), oldest first.</summary>
    public static IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public static void Log(string message) => Write(message);

    public static void Warning(string message) => Write("warning: " + message);

    public static void Error(string message) => Write("error: " + message);

    /// <summary>Also writes to a log file in <paramref name="folder"/>; a folder we cannot write to is said once and skipped.</summary>
    public static void OpenFile(string folder, string fileName = "letterfrost.log")
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                Directory.CreateDirectory(folder);
                file = new StreamWriter(new FileStream(Path.Combine(folder, fileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"letterfrost: cannot write the log file in {folder} ({e.Message}); logging to stderr only.");
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void Clear()
    {
        lock (gate) lines.Clear();
    }

    static void Write(string message)
    {
        lock (gate)
        {
            if (lines.Count == 1000) lines.RemoveAt(0);
            lines.Add(message);
            if (ToStandardError) Console.Error.WriteLine(message);
            try { file?.WriteLine(message); }
            catch (IOException) { file = null; }
        }
    }
}
