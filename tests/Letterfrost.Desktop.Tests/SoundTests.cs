using System.Runtime.InteropServices;
using Letterfrost.Desktop.Audio;
using Letterfrost.Desktop.Tests.Support;

namespace Letterfrost.Desktop.Tests;

/// <summary>
/// Sound on a machine as it comes: a headless run, a window with no sound device, a window with one.
/// Whatever the machine, the game plays on, and a silent one says why in exactly one line.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("letterfrost-sound-").FullName;

    /// <summary>No ALSA configuration and no sound server to reach: no device can open on any Linux machine.</summary>
    Dictionary<string, string> NoDevice()
    {
        var empty = Path.Combine(dir, "empty-alsa.conf");
        File.WriteAllText(empty, "");
        return new() { ["ALSA_CONFIG_PATH"] = empty, ["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "no-pulse"), ["JACK_NO_START_SERVER"] = "1" };
    }

    /// <summary>ALSA's null device: a real device to raylib, which plays into nothing.</summary>
    Dictionary<string, string> NullDevice()
    {
        File.WriteAllText(Path.Combine(dir, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return new() { ["HOME"] = dir, ["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "no-pulse") };
    }

    static string[] SoundLines(DesktopProcess p) =>
        p.StandardError.Where(l => l.StartsWith("sound:", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_headless_run_is_silent_and_says_so_in_one_line()
    {
        var (code, p) = DesktopProcess.Run(null, "--headless", "--autoplay", "--seconds", "20", "--data-dir", dir);
        Assert.True(code == 0, string.Join(" | ", p.StandardError));
        Assert.Equal([AudioDevice.HeadlessLine], SoundLines(p));
        Assert.DoesNotContain(p.StandardError, l => l.Contains("error", StringComparison.OrdinalIgnoreCase) || l.StartsWith("ALSA", StringComparison.Ordinal));
    }

    [Fact]
    public void Export_sounds_writes_every_effect_and_the_music_as_wav_files()
    {
        var into = Path.Combine(dir, "sounds");
        var (code, p) = DesktopProcess.Run(null, "--export-sounds", into);
        Assert.True(code == 0, string.Join(" | ", p.StandardError));
        var files = Directory.GetFiles(into, "*.wav").Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["coin.wav", "count-tick.wav", "freeze-gate.wav", "loss.wav", "melt.wav", "music.wav", "ramp-jump.wav",
            "snowball.wav", "tap.wav", "thaw-gate.wav", "wall-hit.wav", "win.wav"], files);
        foreach (var f in Directory.GetFiles(into))
        {
            var bytes = File.ReadAllBytes(f);
            Assert.True(bytes.Length > 44 + 2000 && System.Text.Encoding.ASCII.GetString(bytes, 0, 4) == "RIFF", f);
        }
    }

    [WindowFact]
    public void A_window_with_no_sound_device_plays_silently_after_one_line()
    {
        var (code, p) = DesktopProcess.Run(DisplayServer.Shared.Display, NoDevice(),
            "--autoplay", "--seconds", "8", "--data-dir", dir, "--no-pause-on-focus-loss");
        Assert.True(code == 0, string.Join(" | ", p.StandardError));
        Assert.Equal([AudioDevice.NoDeviceLine], SoundLines(p));
        // Neither the sound library nor raylib adds lines of its own about it.
        Assert.DoesNotContain(p.StandardError, l => l.StartsWith("ALSA", StringComparison.Ordinal) || l.Contains("AUDIO", StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_window_with_a_sound_device_loads_every_sound_and_plays_on()
    {
        Assert.True(NativeLibrary.TryLoad("libasound.so.2", out _), "ALSA (libasound2) is needed for a null sound device (.ci/run installs it)");
        using var p = DesktopProcess.Start(DisplayServer.Shared.Display, NullDevice(),
            "--probe", "--autoplay", "--seconds", GameWindow.LifetimeSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", dir, "--no-pause-on-focus-loss");
        Assert.NotNull(p.WaitForLine("probe ready", TimeSpan.FromSeconds(60)));
        // The sounds are made while the game already plays; on a busy machine that can take a while.
        Assert.True(p.WaitForErrorLine("sound:", TimeSpan.FromSeconds(180)) is not null, $"no sound line: {string.Join(" | ", p.StandardError)}");
        // The bot plays on with sound: it has its level under way, and frames go by after that.
        var states = new ProbeStates(p);
        states.WaitFor(s => s["mode"] == "LevelPlaying", TimeSpan.FromSeconds(120));
        states.Frames(30);
        p.Quit();
        Assert.Equal(0, p.WaitForExit(TimeSpan.FromSeconds(60)));
        // Every effect and the music went into raylib (a failed one would say so instead), and the bot
        // started level 1 while they played.
        var line = Assert.Single(SoundLines(p));
        Assert.StartsWith("sound: on (11 effects and the music", line, StringComparison.Ordinal);
        Assert.Contains("\"status\":\"start\"", File.ReadAllText(Path.Combine(dir, "analytics.jsonl")), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
