using Letterfrost.Desktop.Tests.Support;

namespace Letterfrost.Desktop.Tests;

/// <summary>
/// The published game is compiled ahead of time and trimmed, and trimming drops whatever only reflection
/// reaches (a behaviour's hooks were once found that way, and without them the bot won nothing and said
/// nothing was wrong). So the published program must play exactly as the build the other tests run: the
/// same levels won and lost with the same progress saved, replays that play back on either, the same first
/// frame to the pixel, the same sounds.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PublishedBuildTests(PublishedBuild published) : IClassFixture<PublishedBuild>
{
    static readonly string Dev = DesktopProcess.ProgramPath;

    [Theory]
    [InlineData("win")]
    [InlineData("heavy")]
    [InlineData("slow")]
    public void Levels_end_the_same_with_the_same_progress_saved(string mode)
    {
        var (devOut, devSave) = PlayLevels(Dev, mode);
        var (pubOut, pubSave) = PlayLevels(published.Program, mode);

        Assert.Equal(4, devOut.Count(l => l.StartsWith("level ", StringComparison.Ordinal)));
        Assert.Equal(devOut, pubOut);
        Assert.Equal(devSave, pubSave);
    }

    (IReadOnlyList<string> Lines, byte[]? Save) PlayLevels(string program, string mode)
    {
        var data = published.NewFolder();
        var (code, p) = DesktopProcess.RunBuild(program, null, "--headless", "--autoplay", mode, "--levels", "1-4", "--data-dir", data);
        Assert.True(code == 0, $"{program}: {string.Join(" | ", p.StandardError)}");
        var save = Path.Combine(data, "prefs.json");
        return (p.StandardOutput, File.Exists(save) ? File.ReadAllBytes(save) : null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_replay_recorded_by_one_build_plays_back_on_the_other(bool recordedByPublished)
    {
        var (recorder, player) = recordedByPublished ? (published.Program, Dev) : (Dev, published.Program);
        var replay = Path.Combine(published.NewFolder(), "level3.lfr");
        var (code, p) = DesktopProcess.RunBuild(recorder, null, "--headless", "--autoplay", "--levels", "3-3", "--record", replay, "--data-dir", published.NewFolder());
        Assert.True(code == 0, string.Join(" | ", p.StandardError));

        var (playCode, played) = DesktopProcess.RunBuild(player, null, "--headless", "--replay", replay, "--data-dir", published.NewFolder());

        Assert.True(playCode == 0, string.Join(" | ", played.StandardError));
        Assert.Equal("replay: level 3 C won, hash ok", Assert.Single(played.StandardOutput));
    }

    [WindowFact]
    public void The_first_frame_is_the_same_to_the_pixel()
    {
        var dev = FirstFrame(Dev);
        var pub = FirstFrame(published.Program);

        Assert.Equal((dev.Width, dev.Height), (pub.Width, pub.Height));
        Assert.Equal(0, dev.DifferingPixels(pub));
    }

    Screenshot FirstFrame(string program)
    {
        var shot = Path.Combine(published.NewFolder(), "frame1.png");
        var (code, p) = DesktopProcess.RunBuild(program, DisplayServer.Shared.Display,
            "--frames", "1", "--size", "540x960", "--windowed", "--screenshot", shot, "--data-dir", published.NewFolder());
        Assert.True(code == 0, $"{program}: {string.Join(" | ", p.StandardError)}");
        return new Screenshot(shot);
    }

    [Fact]
    public void The_sounds_come_out_the_same()
    {
        var dev = ExportSounds(Dev);
        var pub = ExportSounds(published.Program);

        Assert.NotEmpty(dev);
        Assert.Equal(dev.Keys.Order(), pub.Keys.Order());
        foreach (var (name, bytes) in dev) Assert.True(bytes.AsSpan().SequenceEqual(pub[name]), $"{name} differs");
    }

    Dictionary<string, byte[]> ExportSounds(string program)
    {
        var into = published.NewFolder();
        var (code, p) = DesktopProcess.RunBuild(program, null, "--export-sounds", into);
        Assert.True(code == 0, string.Join(" | ", p.StandardError));
        return Directory.GetFiles(into).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
    }
}
