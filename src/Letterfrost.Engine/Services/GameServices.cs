using Letterfrost.Engine.Audio;

namespace Letterfrost.Engine.Services;

/// <summary>
/// The outside clients the game talks to. By default they stay in memory, touch no file and make no
/// sound, so tests are safe; the desktop program puts file-backed ones and its sound device in at start-up.
/// </summary>
public static class GameServices
{
    static IAnalyticsClient analytics = new LocalAnalyticsClient();
    static ISocialSdk social = new LocalSocialSdk();
    static IAudio audio = NullAudio.Instance;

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

    /// <summary>Where sound goes; silence until the desktop opens a sound device.</summary>
    public static IAudio Audio
    {
        get => audio;
        set => audio = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Back to fresh in-memory clients; tests call it between runs.</summary>
    public static void Reset()
    {
        analytics = new LocalAnalyticsClient();
        social = new LocalSocialSdk();
        audio = NullAudio.Instance;
    }
}
