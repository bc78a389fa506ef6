using System.Globalization;
using Letterfrost.Engine.Platform;
using Letterfrost.Game.Progress;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// What the save tests read from a headless --probe run: the progress the game loaded at the start
/// ("probe loaded money=M level=L letters=N", N the length of the letters text) and every save that reached the disk ("probe saved money=M level=L").
/// With --churn-saves every frame also adds 1 to the money, so the game saves as fast as it can.
/// </summary>
public sealed class SaveProbe
{
    readonly PreferenceStore store;
    readonly Probe probe;
    readonly GlobalStateManager state;
    int savesSeen;

    public SaveProbe(PreferenceStore store, Probe probe)
    {
        this.store = store;
        this.probe = probe;
        savesSeen = store.SaveCount;
        // The progress as the game took it up (a level below 1 already played as 1), whatever the scene.
        state = GlobalStateManager.Instance;
        probe.Line("loaded " + Values());
    }

    public bool ChurnSaves { get; init; }

    /// <summary>Before a frame: the churn's change.</summary>
    public void BeforeFrame()
    {
        if (ChurnSaves) state.AddMoney(1);
    }

    /// <summary>After a frame: a line for each save it wrote.</summary>
    public void AfterFrame()
    {
        if (store.SaveCount == savesSeen) return;
        savesSeen = store.SaveCount;
        probe.Line("saved " + Values());
    }

    string Values() => string.Create(CultureInfo.InvariantCulture,
        $"money={state.money} level={state.currentLevel} letters={store.GetString("charCollected").Length}");
}
