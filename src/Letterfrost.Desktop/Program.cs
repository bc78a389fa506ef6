using Letterfrost.Desktop.Audio;
using Letterfrost.Desktop.Hosting;
using Letterfrost.Desktop.Platform;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Services;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Autoplay;
using Letterfrost.Game.Replays;

namespace Letterfrost.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupPhases.Begin();
        PlayerLocale.TakeFromProcess();
        var options = OptionsParser.Parse(args, SceneCatalog.Names, out var error);
        // Only the window's start: a headless run is another set of methods, and there are many at once in tests.
        if (options is { Headless: false, Help: false, ExportSoundsDir: null }) JitProfile.Start(JitProfile.Folder());
        StartupPhases.Mark("options");
        if (options is null)
        {
            Console.Error.WriteLine($"letterfrost: {error}");
            Console.Error.WriteLine(OptionsParser.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(OptionsParser.Help(SceneCatalog.Names));
            return 0;
        }
        if (options.ReplayPath is string replayPath) return ReplayCommand.Run(options, replayPath);
        if (options.ExportSoundsDir is string soundsDir) return SoundExport.Run(soundsDir);
        if (!options.Headless && DisplayCheck.Problem() is string problem)
        {
            // raylib would take the process down with no word; say what is wrong and what to do instead.
            Console.Error.WriteLine($"letterfrost: no display to open a window on ({problem}); {DisplayCheck.NoDisplayHint}.");
            return 2;
        }
        StartupPhases.Mark("display");
        string? dataDir;
        string? folderNote;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir, out folderNote);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"letterfrost: {e.Message}.");
            return 2;
        }
        string? folderError = "there is no home folder to keep it in";
        var folderUsable = dataDir is not null && DataFolder.TryCreate(dataDir, out folderError);
        bool heldElsewhere = false;
        using var folderLock = folderUsable ? DataFolderLock.TryTake(dataDir!, out heldElsewhere) : null;
        if (heldElsewhere)
        {
            Console.Error.WriteLine($"letterfrost: another copy of the game is already running on the data folder {dataDir}; close it first, or give this one its own folder with --data-dir.");
            return 2;
        }
        DebugLog.UtcClock = static () => DateTime.UtcNow;
        // A folder that exists but takes no files (read-only) still holds the progress to read.
        var folderWritable = folderUsable && DebugLog.OpenFile(dataDir!, out folderError);
        if (!folderUsable) Console.Error.WriteLine($"letterfrost: cannot use the data folder {dataDir ?? "(none)"} ({folderError}); progress is kept in memory only this run.");
        else if (!folderWritable) Console.Error.WriteLine($"letterfrost: cannot write in the data folder {dataDir} ({folderError}); progress is read from it but kept in memory only this run.");
        if (folderNote is not null) DebugLog.Warning(folderNote);
        if (dataDir is not null) DeviceInfo.Configure(dataDir);
        // With no folder the values and the events stay in memory; the line above has said why once.
        var store = folderUsable ? PreferenceStore.Open(dataDir!) : new PreferenceStore();
        if (folderUsable && !folderWritable) store.KeepChangesInMemory("the data folder cannot be written");
        PreferenceStore.Current = store;
        // Analytics lines and replay files are written on a thread of their own: the frame never waits on the disk for them.
        var fileWriter = folderWritable ? new BackgroundWork("file writer") : null;
        GameServices.Analytics = folderWritable ? new LocalAnalyticsClient(dataDir) { Writer = fileWriter } : new LocalAnalyticsClient();
        StartupPhases.Mark("services");
        ReplayKeeper? replays = null;
        try
        {
            var loop = new GameLoop();
            // A frame hands its save to the store's writer thread instead of waiting on the disk.
            store.WritesInBackground = true;
            loop.AddEndOfFrameTask(store);
            SceneCatalog.Register(loop.Scenes);
            var scene = options.Scene ?? SceneCatalog.Default;
            if (options.Headless && options.SoakLevels is int soakLevels)
            {
                // No replay recorder at all (it records every frame once made, input source or not): it keeps
                // every frame since the game scene loaded, which across a chain of replays grows (to its
                // 15-minute cap) by design, and would hide a leak in the heap figures or pass for one.
                // The soak reads each save back from the disk the moment it is counted.
                store.WritesInBackground = false;
                var player = new RandomPlayer(loop, options.SoakSeed);
                loop.Input = player;
                GameServices.Audio = AudioDevice.Headless();
                loop.Scenes.Load(scene);
                loop.Draws = false; // nothing sees the frames; sprays that hit the block still fly
                return new SoakRun(loop, store, player).Run(soakLevels, options.Fps);
            }
            var library = folderWritable ? new ReplayLibrary(dataDir!) { Writer = fileWriter } : null;
            replays = new ReplayKeeper(loop, options, library, store);
            if (options is { Headless: true, Levels: var (first, last), Autoplay: { } levelMode })
            {
                GameServices.Audio = AudioDevice.Headless();
                loop.Input = replays.Recorder;
                return PlayLevels(loop, levelMode, first, last, options.Fps);
            }
            if (options.Headless)
            {
                var bot = options.Autoplay is { } mode ? new AutoplayBot(loop, mode) : null;
                replays.Recorder.Inner = bot;
                loop.Input = replays.Recorder;
                loop.Draws = false; // nothing sees the frames; sprays that hit the block still fly
                GameServices.Audio = AudioDevice.Headless();
                loop.Scenes.Load(scene);
                var code = HeadlessHost.Run(options, loop, options.Probe ? new SaveProbe(store, new Probe()) { ChurnSaves = options.ChurnSaves } : null);
                if (bot is not null) Console.Out.WriteLine($"autoplay: {bot.LevelsWon} won, {bot.LevelsLost} lost");
                return code;
            }
            var probe = options.Probe ? new Probe() : null;
            using var windowStore = folderUsable ? PreferenceStore.Open(dataDir!, WindowPlacement.FileName) : new PreferenceStore();
            if (folderUsable && !folderWritable) windowStore.KeepChangesInMemory("the data folder cannot be written");
            return new WindowHost(options, loop, dataDir ?? Environment.CurrentDirectory, probe, windowStore) { Recorder = replays.Recorder, Prompt = replays.CreatePrompt() }.Run(scene);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The trace goes to the log file; the player gets one line.
            DebugLog.ToStandardError = false;
            DebugLog.Error($"{e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            Console.Error.WriteLine($"letterfrost: {e.Message}");
            return 1;
        }
        finally
        {
            replays?.KeepUnfinished();
            store.Flush();
            fileWriter?.WaitUntilDone();
            DebugLog.CloseFile();
        }
    }

    /// <summary>The bot plays each level of the range once; one line per level, exit 1 if anything throws.</summary>
    static int PlayLevels(GameLoop loop, AutoplayMode mode, int first, int last, int fps)
    {
        try
        {
            loop.RethrowErrors = true;
            var run = new AutoplayRun(loop, mode, first, last);
            run.LevelEnded += r => Console.Out.WriteLine(r.ToString());
            run.Play(1f / fps);
            return 0;
        }
#pragma warning disable CA1031 // Any failure of a level run is reported as the run's failure.
        catch (Exception e)
#pragma warning restore CA1031
        {
            DebugLog.ToStandardError = false;
            DebugLog.Error($"{e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            Console.Error.WriteLine($"letterfrost: the level run failed: {e.GetType().Name}: {e.Message}");
            return 1;
        }
    }
}
