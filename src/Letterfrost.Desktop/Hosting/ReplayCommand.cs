using Letterfrost.Desktop.Platform;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Timing;
using Letterfrost.Game.Replays;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// --replay FILE: plays a recorded level back on a fresh save in memory, headless or in the window at
/// the recorded pace, and prints how it ended and whether the state hash matched. Exit code 0 when it
/// did, 1 when it differs (or the window was closed before the end), 2 when the file cannot be played
/// (one line says which file and why).
/// </summary>
public static class ReplayCommand
{
    public static int Run(DesktopOptions options, string path)
    {
        // The game's own log lines were said when the level was played; the replay says one line.
        DebugLog.ToStandardError = false;
        var replay = ReplayFile.Load(path, out var reason);
        if (replay is null)
        {
            Console.Error.WriteLine("letterfrost: " + ReplayFile.Problem(path, reason));
            return 2;
        }
        if (options.Headless)
        {
            var result = ReplayPlayback.RunHeadless(replay);
            Console.Out.WriteLine(result.Line());
            return result.HashOk ? 0 : 1;
        }
        if (DisplayCheck.Problem() is string problem)
        {
            Console.Error.WriteLine($"letterfrost: no display to open a window on ({problem}); {DisplayCheck.NoDisplayHint}.");
            return 2;
        }
        string shots;
        try
        {
            shots = DataFolder.Resolve(options.DataDir) ?? Environment.CurrentDirectory;
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"letterfrost: {e.Message}.");
            return 2;
        }
        using var sandbox = new ReplaySandbox(replay.Save);
        var loop = new GameLoop();
        SceneCatalog.Register(loop.Scenes);
        var playback = new ReplayPlayback(loop, replay);
        var probe = options.Probe ? new Probe() : null;
        // A replay opens a window of the default size and leaves the kept one alone.
        var host = new WindowHost(options, loop, shots, probe, new PreferenceStore()) { Playback = playback };
        int code = host.Run(Game.Content.GameSceneBuilder.SceneName);
        if (code != 0) return code;
        // Closed before its end, it was not checked: not a success, and not called a difference either.
        var played = playback.Result();
        Console.Out.WriteLine(played.Line());
        return played.HashOk ? 0 : 1;
    }
}
