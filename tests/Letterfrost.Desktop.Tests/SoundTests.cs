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
        var (code, p) = DesktopProcess.Run(DisplayServer.Shared.Display, NullDevice(),
            "--autoplay", "--seconds", "6", "--data-dir", dir, "--no-pause-on-focus-loss");
        Assert.True(code == 0, string.Join(" | ", p.StandardError));
        // Every effect and the music went into raylib (a failed one would say so instead), while the
        // bot started level 1 and played through its first gates and coins.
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
