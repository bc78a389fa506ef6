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
        w.WaitForState(s => s["mode"] == "BaddieAppears", TimeSpan.FromSeconds(10));
        w.Key("Return"); // lets the letter go at once
        w.WaitForState(s => s["mode"] == "LevelPlaying", TimeSpan.FromSeconds(5));
        Thread.Sleep(300);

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
        w.WaitForState(s => s["mode"] == "BaddieAppears", TimeSpan.FromSeconds(10));
        w.Key("Escape");
        var paused = w.WaitForState(s => s["paused"] == "1", TimeSpan.FromSeconds(5));
        Thread.Sleep(500);
        var still = w.State();
        Assert.Equal(paused["time"], still["time"]);
        Assert.Equal("1", still["paused"]);

        w.ClickReference(GameWindow.MenuRowCentre(PauseMenuItem.Resume));
        var resumed = w.WaitForState(s => s["paused"] == "0", TimeSpan.FromSeconds(5));
        Thread.Sleep(300);
        Assert.True(w.StateNumber("time") > float.Parse(resumed["time"], System.Globalization.CultureInfo.InvariantCulture), "the game time goes on after Resume");
        Assert.Equal(0, w.Quit());
    }

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_the_focus_opens_the_pause_menu_unless_asked_not_to(bool pauseOnFocusLoss)
    {
        using var w = new GameWindow(dir, Data, pauseOnFocusLoss ? ["--scene", "GameScene"] : ["--scene", "GameScene", "--no-pause-on-focus-loss"]);
        Thread.Sleep(300);
        Assert.Equal("0", w.State()["paused"]);
        w.FocusElsewhere();
        Thread.Sleep(800);
        Assert.Equal(pauseOnFocusLoss ? "1" : "0", w.State()["paused"]);
        Assert.Equal(0, w.Quit());
    }

    [WindowFact]
    public void The_sound_and_music_switches_change_the_saved_settings()
    {
        using (var w = Open())
        {
            w.Key("p");
            w.WaitForState(s => s["paused"] == "1", TimeSpan.FromSeconds(5));
            Thread.Sleep(400); // the card has popped open
            w.ClickReference(GameWindow.MenuRowCentre(PauseMenuItem.Sound));
            Thread.Sleep(250); // two clicks inside one frame would read as one, at the second's place
            w.ClickReference(GameWindow.MenuRowCentre(PauseMenuItem.Music));
            Thread.Sleep(300);
            Assert.Equal(0, w.Quit());
        }
        var saved = PreferenceStore.Open(Data);
        Assert.Equal((0, 0), (saved.GetInt("playSound", -1), saved.GetInt("playMusic", -1)));

        // And back on, with the keys this time: Down to the switch, Enter.
        using (var w = Open())
        {
            w.Key("Escape");
            w.WaitForState(s => s["paused"] == "1", TimeSpan.FromSeconds(5));
            foreach (var key in new[] { "Down", "Down", "Return", "Down", "Return" }) w.Key(key);
            Thread.Sleep(300);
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
        Assert.NotNull(w.Process.WaitForLine("probe screenshot ok", TimeSpan.FromSeconds(10)));
        Thread.Sleep(300);
        Assert.Equal(0, w.Quit());
        var shots = Directory.GetFiles(Data, "*.png");
        Assert.Single(shots);
        Assert.True(new Screenshot(shots[0]).DistinctColours() > 50);
        Assert.Empty(Directory.GetFiles(dir, "*.png"));
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
