using Letterfrost.Desktop.Hosting;
using Letterfrost.Desktop.Platform;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Services;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Autoplay;

namespace Letterfrost.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = OptionsParser.Parse(args, SceneCatalog.Names, out var error);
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
        if (!options.Headless && DisplayCheck.Problem() is string problem)
        {
            // raylib would take the process down with no word; say what is wrong and what to do instead.
            Console.Error.WriteLine($"letterfrost: no display to open a window on ({problem}); {DisplayCheck.NoDisplayHint}.");
            return 2;
        }
        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"letterfrost: {e.Message}");
            return 2;
        }
        var folderUsable = DataFolder.TryCreate(dataDir, out var folderError);
        if (folderUsable) DebugLog.OpenFile(dataDir);
        else Console.Error.WriteLine($"letterfrost: cannot use the data folder {dataDir} ({folderError}); progress is kept in memory only this run.");
        DeviceInfo.Configure(dataDir);
        var store = PreferenceStore.Open(dataDir);
        PreferenceStore.Current = store;
        // With no folder the events stay in memory too; the line above has said why once.
        GameServices.Analytics = folderUsable ? new LocalAnalyticsClient(dataDir) : new LocalAnalyticsClient();
        try
        {
            var loop = new GameLoop();
            loop.AddEndOfFrameTask(store);
            SceneCatalog.Register(loop.Scenes);
            var scene = options.Scene ?? SceneCatalog.Default;
            if (options is { Headless: true, Levels: var (first, last), Autoplay: { } levelMode })
                return PlayLevels(loop, levelMode, first, last, options.Fps);
            if (options.Headless)
            {
                var bot = options.Autoplay is { } mode ? new AutoplayBot(loop, mode) : null;
                loop.Input = bot;
                loop.Scenes.Load(scene);
                var code = HeadlessHost.Run(options, loop);
                if (bot is not null) Console.Out.WriteLine($"autoplay: {bot.LevelsWon} won, {bot.LevelsLost} lost");
                return code;
            }
            var probe = options.Probe ? new Probe() : null;
            return new WindowHost(options, loop, dataDir, probe).Run(scene);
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
            store.Flush();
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
