using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Autoplay;
using Letterfrost.Game.Replays;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// The game's recorder and where its replays go: every finished level into the replays folder (the last
/// one, and the best winning run of its letter, which the ghost then runs), and with --record FILE also
/// into FILE. A level left unfinished when the game closes is kept as the last one too, so a bug met
/// just before quitting can still be sent. The ghost's on/off setting lives in the preference store;
/// the pause menu's "SAVE REPLAY" opens the window's name prompt.
/// </summary>
public sealed class ReplayKeeper
{
    public const string GhostKey = "ghostOn";

    readonly DesktopOptions options;
    readonly ReplayLibrary? library;
    bool recordWarned;

    public ReplayKeeper(GameLoop loop, DesktopOptions options, ReplayLibrary? library, PreferenceStore store)
    {
        this.options = options;
        this.library = library;
        library?.ClearLeftovers();
        Recorder = new ReplayRecorder(loop, null, Driver(options.Autoplay));
        Recorder.LevelFinished += Keep;
        Ghosts.BestFor = library is null ? null : library.Best;
        Ghosts.On = store.GetInt(GhostKey, 1) != 0;
        Ghosts.Changed = on => store.SetInt(GhostKey, on ? 1 : 0);
    }

    /// <summary>The window's prompt for the pause menu's "SAVE REPLAY"; null without a replays folder.</summary>
    internal ReplayNamePrompt? CreatePrompt()
    {
        if (library is null) return null;
        var prompt = new ReplayNamePrompt(library);
        Ghosts.SaveRequested = () => prompt.Begin(ToSave());
        return prompt;
    }

    /// <summary>What "SAVE REPLAY" keeps: the level under way so far, else the one finished last, else the last one on disk.</summary>
    Replay? ToSave()
    {
        if (Recorder.Unfinished() is { } now) return now;
        if (Recorder.LastFinished is { } done) return done;
        return library is null ? null : ReplayFile.Load(library.LastPath, out _);
    }

    public ReplayRecorder Recorder { get; }
    public ReplayLibrary? Library => library;

    public void KeepUnfinished()
    {
        if (Recorder.Unfinished() is { } r) Keep(r);
    }

    void Keep(Replay replay)
    {
        library?.Keep(replay);
        if (options.RecordPath is not string path) return;
        try
        {
            AtomicFile.Replace(path, ReplayWriter.ToBytes(replay));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (!recordWarned) Console.Error.WriteLine($"letterfrost: the replay could not be written to {path} ({e.Message.TrimEnd('.')}).");
            recordWarned = true;
        }
    }

    static string Driver(AutoplayMode? mode) => mode switch
    {
        null => "player",
        AutoplayMode.Win => "bot win",
        AutoplayMode.LoseHeavy => "bot heavy",
        AutoplayMode.LoseSlowTaps => "bot slow",
        _ => "bot",
    };
}
