using System.Buffers;
using System.Text.Json;
using Letterfrost.Engine.Platform;

namespace Letterfrost.Engine.Services;

/// <summary>
/// Analytics kept on this machine: every event is appended as one JSON line to analytics.jsonl beside the
/// saves, and the latest ones are kept in memory for tests and the debug panel. With no folder it only
/// keeps them in memory. A folder it cannot write to is said once; the game goes on. The file rolls over
/// at 1 MB, keeping the one before as analytics.jsonl.1. With a <see cref="Writer"/> the lines are
/// appended on its thread.
/// </summary>
public sealed class LocalAnalyticsClient : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";
    public const int RecentCapacity = 256;

    readonly List<AnalyticsEvent> recent = new();
    long sequence;
    bool failureLogged;

    readonly RollingFile? file;

    public LocalAnalyticsClient(string? folder = null, long limit = RollingFile.DefaultLimit)
    {
        FilePath = folder is null ? null : Path.Combine(Path.GetFullPath(folder), FileName);
        if (FilePath is not null) file = new RollingFile(FilePath, limit);
    }

    public string? FilePath { get; }

    /// <summary>
    /// Where the lines are appended: null (the default) appends each before the call returns; the program
    /// gives it a thread of its own, so an event (a dozen a level) does not wait on the disk. Lines keep
    /// their order either way.
    /// </summary>
    public BackgroundWork? Writer { get; init; }

    /// <summary>Gives each event a time (game seconds, say) when set; without it lines carry no time.</summary>
    public Func<double>? Clock { get; set; }

    public bool IsInitialized { get; private set; }

    public int InitializeCount { get; private set; }

    /// <summary>The latest events, oldest first (up to <see cref="RecentCapacity"/>).</summary>
    public IReadOnlyList<AnalyticsEvent> Events => recent;

    public void Initialize()
    {
        IsInitialized = true;
        InitializeCount++;
        Record("initialize", null, null);
    }

    public void AddProgressionEvent(ProgressionStatus status, string level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Record("progression", status, level);
    }

    void Record(string name, ProgressionStatus? status, string? level)
    {
        var e = new AnalyticsEvent(++sequence, name, status, level, Clock?.Invoke());
        if (recent.Count == RecentCapacity) recent.RemoveAt(0);
        recent.Add(e);
        if (file is null) return;
        var line = ToJsonLine(e);
        if (Writer is { } writer) writer.Run(() => Append(file, line));
        else Append(file, line);
    }

    void Append(RollingFile to, ReadOnlySpan<byte> line)
    {
        try
        {
            to.Append(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (failureLogged) return;
            failureLogged = true;
            DebugLog.Warning($"analytics: cannot write {to.Path} ({ex.Message}); events are kept in memory only.");
        }
    }

    /// <summary>{"seq":1,"event":"progression","status":"start","level":"3","time":1.25}, then a newline.</summary>
    internal static byte[] ToJsonLine(AnalyticsEvent e)
    {
        var buffer = new ArrayBufferWriter<byte>(96);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("seq", e.Sequence);
            json.WriteString("event", e.Name);
            if (e.Status is { } status) json.WriteString("status", StatusName(status));
            if (e.Level is not null) json.WriteString("level", e.Level);
            if (e.Time is { } time && double.IsFinite(time)) json.WriteNumber("time", time);
            json.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        _ => "fail",
    };
}
