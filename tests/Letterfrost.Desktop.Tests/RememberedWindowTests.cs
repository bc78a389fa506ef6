/*
 * Runs the game window several times in a row against one data folder, so that a run starts from
 * the window.json the earlier ones left behind. The order matters: the first run sets size and
 * place, the second turns on fullscreen, and the later ones read these back or override them with
 * an option.
 */
using Letterfrost.Desktop.Tests.Support;

namespace Letterfrost.Desktop.Tests;

/// <summary>The window opens as it was left — size, place, fullscreen — unless the command line says otherwise.</summary>
[Collection(WindowCollection.Name)]
public sealed class RememberedWindowTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-placement-").FullName;
    string Data => Path.Combine(dir, "data");

    GameWindow Open(params string[] extra) => new(dir, Data, ["--scene", "GameScene", "--no-pause-on-focus-loss", .. extra]);

    [WindowFact]
    public void The_window_comes_back_with_its_size_place_and_fullscreen_and_an_option_still_wins()
    {
        using (var w = Open("--size", "600x700"))
        {
            w.MoveTo(150, 120);
            w.Frames(2);
            Assert.Equal(0, w.Quit());
        }
        Assert.True(File.Exists(Path.Combine(Data, "window.json")));

        using (var w = Open())
        {
            Assert.Equal((600, 700), ((int)w.Size.X, (int)w.Size.Y));
            Assert.Equal((150, 120), w.Position());
            w.Key("F11"); // the frames after the key see the window fullscreen
            Assert.Equal(0, w.Quit());
        }
        using (var w = Open())
        {
            Assert.Equal((1280, 1024), ((int)w.Size.X, (int)w.Size.Y)); // fullscreen on the test display
            Assert.Equal(0, w.Quit());
        }
        // The remembered fullscreen gives way to the option, and the 600 × 700 of the first run
        // comes back, so going fullscreen did not overwrite the windowed size.
        using (var w = Open("--windowed"))
        {
            Assert.Equal((600, 700), ((int)w.Size.X, (int)w.Size.Y));
            Assert.Equal(0, w.Quit());
        }
        using (var w = Open("--size", "500x800"))
        {
            Assert.Equal((500, 800), ((int)w.Size.X, (int)w.Size.Y));
            Assert.Equal(0, w.Quit());
        }
    }

    public void Dispose()
    {
        // An IOException, such as from a file still in use, is swallowed so that cleanup cannot
        // fail a test.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
