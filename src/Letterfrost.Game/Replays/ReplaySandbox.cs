using Letterfrost.Engine.Platform;
using Letterfrost.Engine.Services;
using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Replays;

/// <summary>
/// A replay plays on a fresh save in memory holding only the progress the level started from, with
/// in-memory outside clients: the player's own save, and the events file, are never touched. Disposing
/// puts back the store and clients that were in use.
/// </summary>
public sealed class ReplaySandbox : IDisposable
{
    readonly PreferenceStore previousStore = PreferenceStore.Current;
    readonly IAnalyticsClient previousAnalytics = GameServices.Analytics;
    readonly ISocialSdk previousSocial = GameServices.Social;
    bool disposed;

    public ReplaySandbox(ReplaySave save)
    {
        Store = new PreferenceStore();
        PreferenceStore.Current = Store;
        save.WriteToStore();
        GlobalStateManager.ResetInstance();
        GameServices.Analytics = new LocalAnalyticsClient();
        GameServices.Social = new LocalSocialSdk();
    }

    /// <summary>The in-memory store the replay plays on.</summary>
    public PreferenceStore Store { get; }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        GlobalStateManager.ResetInstance();
        PreferenceStore.Current = previousStore;
        GameServices.Analytics = previousAnalytics;
        GameServices.Social = previousSocial;
    }
}
