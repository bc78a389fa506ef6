namespace Letterfrost.Engine.Services;

/// <summary>
/// The outside clients the game manager talks to. By default both stay in memory and touch no file, so
/// tests are safe; the desktop program puts file-backed ones in at start-up.
/// </summary>
public static class GameServices
{
    static IAnalyticsClient analytics = new LocalAnalyticsClient();
    static ISocialSdk social = new LocalSocialSdk();

    public static IAnalyticsClient Analytics
    {
        get => analytics;
        set => analytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static ISocialSdk Social
    {
        get => social;
        set => social = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Back to fresh in-memory clients; tests call it between runs.</summary>
    public static void Reset()
    {
        analytics = new LocalAnalyticsClient();
        social = new LocalSocialSdk();
    }
}
