using Letterfrost.Engine.Platform;

namespace Letterfrost.Engine.Services;

/// <summary>A social SDK that talks to nobody: it only notes that it was started, and how often.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public int InitializeCount { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        InitializeCount++;
        DebugLog.Log($"social: initialised (local only, start {InitializeCount}).");
    }
}
