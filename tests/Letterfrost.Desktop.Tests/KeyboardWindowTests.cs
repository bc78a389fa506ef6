using System.Globalization;
using Letterfrost.Desktop.Tests.Support;
using Letterfrost.Engine.Platform;
using Letterfrost.Game.Flow;

namespace Letterfrost.Desktop.Tests;

/// <summary>The keyboard and the pause menu in the real window, with real X events from xdotool.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardWindowTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-keys-").FullName;
    string Data => Path.Combine(dir, "data");

    GameWindow Open(params string[] extra) => new(dir, Data, ["--scene", "GameScene", "--no-pause-on-focus-loss", .. extra]);

    [WindowFact]
    public void Space_starts_a_level_and_held_arrow_keys_steer_the_block_both_ways()
    {
        using var w = Open();
        Assert.Equal("WaitingOnSwipe", w.State()["mode"]);
        w.Key("space");
        w.WaitForState(s => s["mode"] == "BaddieAppears", TimeSpan.FromSeconds(60));
        w.Key("Return"); // lets the letter go at once
        var playing = w.WaitForState(s => s["mode"] == "LevelPlaying", TimeSpan.FromSeconds(60));
        // A moment of game time for the block to leave the start, however slowly the frames come.
        float started = Number(playing, "time");
        w.WaitForState(s => Number(s, "time") > started + 0.3f, TimeSpan.FromSeconds(60));

        // At full speed 0.4 s takes the block most of the way across; a loaded machine that draws only a
        // few frames a second (each at most 0.1 s of game time) gets less of it, so the bar is low.
        var x0 = w.StateNumber("x");
        w.Hold("Right", 0.4);
        var x1 = w.StateNumber("x");
        Assert.True(x1 > x0 + 0.3f, $"→ held for 0.4 s moved the block from x {x0} to {x1}");
        w.Hold("Left", 0.4);
        var x2 = w.StateNumber("x");
        Assert.True(x2 < x1 - 0.3f, $"← held for 0.4 s moved the block from x {x1} to {x2}");
        Assert.Equal(0, w.Quit());
    }

    [WindowFact]
    public void A_one_frame_Escape_opens_the_pause_menu_the_game_time_stops_and_a_click_on_Resume_goes_on()
    {
        using var w = Open();
        w.Key("space");
        w.WaitForState(s => s["mode"] == "BaddieAppears", TimeSpan.FromSeconds(60));
        w.Key("Escape");
        var paused = w.WaitForState(s => s["paused"] == "1", TimeSpan.FromSeconds(60));
        w.WaitForMenu();
        // Frames go by with the menu open and the game's clock stands.
        foreach (var still in w.Frames(8))
            Assert.Equal(("1", paused["time"]), (still["paused"], still["time"]));

        w.ClickReference(GameWindow.MenuRowCentre(PauseMenuItem.Resume));
        var resumed = w.WaitForState(s => s["paused"] == "0", TimeSpan.FromSeconds(60));
        w.WaitForState(s => Number(s, "time") > Number(resumed, "time"), TimeSpan.FromSeconds(60));
        Assert.Equal(0, w.Quit());
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_the_focus_opens_the_pause_menu_unless_asked_not_to(bool pauseOnFocusLoss)
    {
        using var w = new GameWindow(dir, Data, pauseOnFocusLoss ? ["--scene", "GameScene"] : ["--scene", "GameScene", "--no-pause-on-focus-loss"]);
        // Frames that have seen the window take the focus: only a focus it had can be lost.
        Assert.All(w.Frames(3), s => Assert.Equal("0", s["paused"]));
        w.FocusElsewhere();
        if (pauseOnFocusLoss)
        {
            w.WaitForState(s => s["paused"] == "1", TimeSpan.FromSeconds(60));
            w.WaitForMenu();
        }
        else
        {
            // The focus change is in the window's events by now; frames that have seen it stay unpaused.
            Assert.All(w.Frames(8), s => Assert.Equal("0", s["paused"]));
        }
        Assert.Equal(0, w.Quit());
    }

    [WindowFact]
    public void The_sound_and_music_switches_change_the_saved_settings()
    {
        using (var w = Open())
        {
            w.Key("p");
            w.WaitForMenu();
            // Each click waits until the game has taken it, so two never fall into one frame.
            w.ClickReference(GameWindow.MenuRowCentre(PauseMenuItem.Sound));
            w.WaitForClickOn(nameof(PauseMenuItem.Sound));
            w.ClickReference(GameWindow.MenuRowCentre(PauseMenuItem.Music));
            w.WaitForClickOn(nameof(PauseMenuItem.Music));
            Assert.Equal(0, w.Quit());
        }
        var saved = PreferenceStore.Open(Data);
        Assert.Equal((0, 0), (saved.GetInt("playSound", -1), saved.GetInt("playMusic", -1)));

        // And back on, with the keys this time: Down to the switch, Enter. Each key lands in a frame of its own.
        using (var w = Open())
        {
            w.Key("Escape");
            w.WaitForMenu();
            foreach (var key in new[] { "Down", "Down", "Return", "Down", "Return" }) w.Key(key);
            Assert.Equal(0, w.Quit());
        }
        saved = PreferenceStore.Open(Data);
        Assert.Equal((1, 1), (saved.GetInt("playSound", -1), saved.GetInt("playMusic", -1)));
    }

    [WindowFact]
    public void F12_writes_one_png_into_the_data_folder_and_none_into_the_working_folder()
    {
        using var w = Open();
        // Held over a few frames: raylib's own capture, if it saw the key, would fire on such a press.
        w.Hold("F12", 0.25);
        Assert.NotNull(w.Process.WaitForLine("probe screenshot ok", TimeSpan.FromSeconds(60)));
        Assert.Equal(0, w.Quit());
        var shots = Directory.GetFiles(Data, "*.png");
        Assert.Single(shots);
        Assert.True(new Screenshot(shots[0]).DistinctColours() > 50);
        Assert.Empty(Directory.GetFiles(dir, "*.png"));
    }

    static float Number(Dictionary<string, string> state, string key) => float.Parse(state[key], CultureInfo.InvariantCulture);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
