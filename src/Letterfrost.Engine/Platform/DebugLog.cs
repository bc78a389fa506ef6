using System.Globalization;
using System.Text;

namespace Letterfrost.Engine.Platform;

/// <summary>
/// The game's log: every line to stderr and, once a folder is set, to a private log file beside the
/// saves, each line there starting with its UTC time; the file rolls over at 1 MB, keeping the one
/// before. Tests read Lines to check what was said.
/// </summary>
public static class DebugLog
{
    public const string DefaultFileName = "letterfrost.log";

    static readonly object gate = new();
    static readonly List<string> lines = new();
    static RollingFile? file;

    /// <summary>Whether lines also go to stderr; tests turn it off to keep their output readable.</summary>
    public static bool ToStandardError { get; set; } = true;

    /// <summary>The wall clock the file's times come from (UTC); the program sets it, so engine code reads no clock itself.</summary>
    public static Func<DateTime>? UtcClock { get; set; }

    /// <summary>The most recent lines (up to 1000), oldest first.</summary>
    public static IReadOnlyList<string> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public static void Log(string message) => Write(message);

    public static void Warning(string message) => Write("warning: " + message);

    public static void Error(string message) => Write("error: " + message);

    /// <summary>
    /// Also writes to a log file in <paramref name="folder"/>. False, with the reason, when the file
    /// cannot be written (then lines go to stderr only; the caller says so).
    /// </summary>
    public static bool OpenFile(string folder, out string? error, string fileName = DefaultFileName, long limit = RollingFile.DefaultLimit)
    {
        lock (gate)
        {
            error = null;
            file = new RollingFile(Path.Combine(folder, fileName), limit);
            try
            {
                file.Append(ReadOnlySpan<byte>.Empty);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                error = e.Message;
                return false;
            }
        }
    }

    public static void CloseFile()
    {
        lock (gate) file = null;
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
            if (file is null) return;
            try { file.Append(Encoding.UTF8.GetBytes(Stamp() + message + "\n")); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { file = null; }
        }
    }

    static string Stamp() =>
        UtcClock is { } clock ? clock().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture) : "";
}
