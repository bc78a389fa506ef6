using Letterfrost.Engine.Platform;
using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Tests.Progress;

/// <summary>
/// Gives a test its own empty preference store as the current one and a forgotten progress singleton,
/// and puts both (and the screen source) back afterwards.
/// </summary>
public abstract class ProgressScope : IDisposable
{
    readonly PreferenceStore previousStore = PreferenceStore.Current;
    readonly Action previousKeepScreenAwake = ProgressPlatform.KeepScreenAwake;

    protected readonly PreferenceStore store = new();

    protected ProgressScope()
    {
        PreferenceStore.Current = store;
        GlobalStateManager.ResetInstance();
    }

    /// <summary>A new instance loaded from the store, as after a restart of the game.</summary>
    protected static GlobalStateManager Restarted()
    {
        GlobalStateManager.ResetInstance();
        return GlobalStateManager.Instance;
    }

    public void Dispose()
    {
        GlobalStateManager.ResetInstance();
        PreferenceStore.Current = previousStore;
        ProgressPlatform.KeepScreenAwake = previousKeepScreenAwake;
        GC.SuppressFinalize(this);
    }
}
