namespace Letterfrost.Game.Progress;

/// <summary>
/// The two platform facts the saved progress needs, as settable sources so the progress code does not
/// depend on how the program finds them. The program sets both at start-up, before the first use of
/// <see cref="GlobalStateManager.Instance"/> or <see cref="PrefsStore"/>.
/// </summary>
public static class ProgressPlatform
{
    /// <summary>What <see cref="DeviceIdentifier"/> gives until the program points it at the device.</summary>
    public const string DefaultDeviceIdentifier = "letterfrost-device";

    /// <summary>
    /// The device's unique identifier, read once when the string cipher's key is built (the first use
    /// of <see cref="PrefsStore"/>). Fixed text by default so that a run without a device source still
    /// builds the same key every time.
    /// </summary>
    public static Func<string?> DeviceIdentifier { get; set; } = static () => DefaultDeviceIdentifier;

    /// <summary>
    /// Turns off the screen's sleep time-out, so the screen neither dims nor locks while the game runs.
    /// Called when the progress store is created. Does nothing until the program supplies the screen.
    /// </summary>
    public static Action KeepScreenAwake { get; set; } = static () => { };
}
