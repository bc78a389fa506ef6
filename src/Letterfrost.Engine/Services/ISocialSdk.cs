namespace Letterfrost.Engine.Services;

/// <summary>The social platform the game signs in to at every start of the game scene.</summary>
public interface ISocialSdk
{
    /// <summary>Starts the SDK; the game passes no callbacks and expects none.</summary>
    void Initialize();
}
