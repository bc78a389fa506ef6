using System.Globalization;

namespace Letterfrost.Engine.Platform;

/// <summary>
/// The player's own locale, for the few numbers the player reads in it (the tap multiplier shows
/// "x 1,8" to a German player). Everything else — logs, saves, the bot's report — is written in the
/// invariant culture, which the program makes the process's culture once it has taken this one.
/// Where the machine has no locale data the runtime hands out the invariant culture, and so does this.
/// </summary>
public static class PlayerLocale
{
    public static CultureInfo Culture { get; set; } = CultureInfo.CurrentCulture;

    /// <summary>Takes the culture the process started with as the player's, then turns the process invariant.</summary>
    public static void TakeFromProcess()
    {
        Culture = CultureInfo.CurrentCulture;
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
    }
}
