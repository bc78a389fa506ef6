/*
 * Drives the program's real window with keys and clicks, and checks the replays it saves and
 * plays. Two tests save from the pause menu: they wait for the game to report a mode before
 * sending the next input, type a name and read the probe line that tells where the file went. The
 * other two first record a headless bot run, then play it on the shared display, once to its end
 * and once closed early. Files lie below a temporary folder that is made for each test and deleted
 * after it.
 */
using System.Numerics;
using Letterfrost.Desktop.Tests.Support;
using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Rendering;
using Letterfrost.Engine.Scenes;
using Letterfrost.Game.Content;
using Letterfrost.Game.Flow;
using Letterfrost.Game.Replays;

namespace Letterfrost.Desktop.Tests;

/// <summary>Replays in the real window: saved from the pause menu under a typed name, and played back.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-replay-window-").FullName;
    string Data => Path.Combine(dir, "data");

    [WindowFact]
    public void The_pause_menu_saves_the_level_under_a_typed_name_inside_the_replays_folder_and_remembers_the_ghost_switch()
    {
        using (var w = new GameWindow(dir, Data, "--scene", "GameScene", "--no-pause-on-focus-loss"))
        {
            w.Key("space");
            // The next key waits for the reported mode, not for a fixed time, because start-up and
            // loading take a different time on each machine.
            w.WaitForState(s => s["mode"] == "BaddieAppears", TimeSpan.FromSeconds(60));
            w.Key("Return");
            w.WaitForState(s => s["mode"] == "LevelPlaying", TimeSpan.FromSeconds(60));
            // Puts some real play into the recording before the pause.
            w.Hold("Right", 0.3);
            w.Key("Escape");
            w.WaitForMenu();
            // Each click waits until the game has taken it, so two never fall into one frame.
            w.ClickReference(GameWindow.MenuRowCentre(PauseMenuItem.Ghost));
            w.WaitForClickOn(nameof(PauseMenuItem.Ghost));
            w.ClickReference(GameWindow.MenuRowCentre(PauseMenuItem.SaveReplay));
            w.WaitForClickOn(nameof(PauseMenuItem.SaveReplay)); // the name card is up from that frame on
            w.Key("ctrl+a"); // not a name character: ignored
            // Clears the suggested name; any of it left over would end up in the file name.
            for (int i = 0; i < 40; i++) w.Key("BackSpace");
            // The typed "../" must not lead out of the saved folder, and the space becomes a dash,
            // which gives my-run.lfreplay.
            w.Type("../my run");
            w.Key("Return");
            var said = w.Process.WaitForLine("probe replay-prompt", TimeSpan.FromSeconds(60));
            Assert.Equal("probe replay-prompt Saved as " + Path.Combine("saved", "my-run.lfreplay") + " in the replays folder.", said);
            // The program has to be closed before its replay and preferences are read below, so
            // that both are in their final state.
            Assert.Equal(0, w.Quit());
        }
        var file = Path.Combine(Data, "replays", "saved", "my-run.lfreplay");
        var replay = ReplayFile.Load(file, out var reason);
        Assert.True(replay is not null, reason);
        Assert.Equal((1, "A", ReplayOutcome.Unfinished), (replay!.Level, replay.Letter, replay.Outcome));
        Assert.Single(Directory.GetFiles(Path.Combine(Data, "replays", "saved")));
        // One click on the ghost row must have stored 0. The fallback -1 tells a missing entry
        // from one that was switched off.
        Assert.Equal(0, PreferenceStore.Open(Data).GetInt("ghostOn", -1));

        // Recorded in the window with its real frame times, a pause and a key press inside: it plays true headless.
        var (code, p) = DesktopProcess.Run(null, "--replay", file, "--headless");
        Assert.True(code == 0, string.Join(" | ", p.StandardOutput.Concat(p.StandardError)));
        Assert.Equal("replay: level 1 A unfinished, hash ok", Assert.Single(p.StandardOutput));
    }

    [WindowFact]
    public void A_name_typed_straight_away_replaces_the_suggested_one()
    {
        using var w = new GameWindow(dir, Data, "--scene", "GameScene", "--no-pause-on-focus-loss");
        w.Key("space");
        w.WaitForState(s => s["mode"] == "BaddieAppears", TimeSpan.FromSeconds(60));
        w.Key("Escape");
        w.WaitForMenu();
        w.ClickReference(GameWindow.MenuRowCentre(PauseMenuItem.SaveReplay));
        w.WaitForClickOn(nameof(PauseMenuItem.SaveReplay));
        // No BackSpace is sent first, unlike above: the first typed character has to drop the
        // suggestion, or the name would not be just "quick".
        w.Type("quick");
        w.Key("Return");
        var said = w.Process.WaitForLine("probe replay-prompt", TimeSpan.FromSeconds(60));
        Assert.Equal("probe replay-prompt Saved as " + Path.Combine("saved", "quick.lfreplay") + " in the replays folder.", said);
        Assert.Equal(0, w.Quit());
    }

    [WindowFact]
    public void A_replay_plays_in_the_window_at_its_recorded_pace_and_checks_out()
    {
        var file = Path.Combine(dir, "short.lfreplay");
        var (recorded, r) = DesktopProcess.Run(null, "--headless", "--autoplay", "--seconds", "4", "--record", file, "--data-dir", Data);
        Assert.True(recorded == 0, string.Join(" | ", r.StandardError));
        // Started after the recording is done, so the time covers only the playback and the
        // program's own start and exit.
        var started = DateTime.UtcNow;
        using var w = DesktopProcess.StartIn(dir, DisplayServer.Shared.Display, "--replay", file);
        Assert.Equal(0, w.WaitForExit(TimeSpan.FromSeconds(60)));
        var took = DateTime.UtcNow - started;
        Assert.Contains("replay: level 1 A unfinished, hash ok", w.StandardOutput);
        // Four seconds of play and the held last picture: not raced through, not dawdled over.
        Assert.InRange(took.TotalSeconds, 4.5, 25);
    }

    [WindowFact]
    public void A_replay_closed_before_its_end_says_it_was_not_checked_and_exits_1()
    {
        var file = Path.Combine(dir, "long.lfreplay");
        var (recorded, r) = DesktopProcess.Run(null, "--headless", "--autoplay", "--seconds", "10", "--record", file, "--data-dir", Data);
        Assert.True(recorded == 0, string.Join(" | ", r.StandardError));
        using var w = DesktopProcess.StartIn(dir, DisplayServer.Shared.Display, "--replay", file, "--probe");
        // Waiting for this line makes sure the window is running, so that the close falls inside
        // the ten recorded seconds and not before the start.
        Assert.NotNull(w.WaitForLine("probe ready", TimeSpan.FromSeconds(60)));
        w.Quit(); // as the viewer closing the window a few frames in
        Assert.Equal(1, w.WaitForExit(TimeSpan.FromSeconds(60)));
        // With --probe the output holds probe lines too, so the one replay line is picked by its
        // prefix.
        var line = Assert.Single(w.StandardOutput, l => l.StartsWith("replay: ", StringComparison.Ordinal));
        // The frame number depends on how fast the machine is, so any number is accepted.
        Assert.Matches(@"^replay: level 1 A unfinished, stopped after frame \d+, before the replay's end: not checked$", line);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
