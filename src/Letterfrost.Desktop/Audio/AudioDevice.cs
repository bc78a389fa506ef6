using Letterfrost.Desktop.Platform;
using Letterfrost.Engine.Audio;
using Letterfrost.Engine.Platform;
using Raylib_cs;

namespace Letterfrost.Desktop.Audio;

/// <summary>
/// Opens the sound device, or says in one line why the game is silent: a headless run, or no device
/// to open (a server, CI). Either way the game gets an <see cref="IAudio"/> and goes on.
/// </summary>
public static class AudioDevice
{
    public const string HeadlessLine = "sound: off (headless run)";
    public const string NoDeviceLine = "sound: off (no audio device could be opened)";

    /// <summary>The window's sound: raylib's device, or null after the one line when there is none.</summary>
    public static RaylibAudio? Open()
    {
        AlsaQuiet.Install();
        // raylib's own warning would make a second line; ours says it plainly.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        DebugLog.Log(NoDeviceLine);
        return null;
    }

    /// <summary>A headless run makes no sound, and says so once.</summary>
    public static IAudio Headless()
    {
        DebugLog.Log(HeadlessLine);
        return NullAudio.Instance;
    }
}
