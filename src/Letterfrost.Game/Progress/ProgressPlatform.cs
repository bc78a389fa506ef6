using Letterfrost.Engine.Platform;

namespace Letterfrost.Game.Progress;

/// <summary>
/// The two platform facts the saved progress needs, as settable sources: by default the engine's device
/// identifier and screen; tests put their own in place.
/// </summary>
public static class ProgressPlatform
{
    /// <summary>The device's unique identifier, read once when the string cipher's key is built (the first use of <see cref="PrefsStore"/>).</summary>
    public static Func<string?> DeviceIdentifier { get; set; } = static () => DeviceInfo.UniqueIdentifier;

    /// <summary>Turns off the screen's sleep time-out, so the screen neither dims nor locks while the game runs. Called when the progress store is created.</summary>
    public static Action KeepScreenAwake { get; set; } = static () => Screen.SleepTimeout = Screen.NeverSleep;
}
