using System.Globalization;
using Letterfrost.Engine.Platform;
using Letterfrost.Game.Progress;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// What the save tests read from a headless --probe run: the progress loaded at the start
/// ("probe loaded money=M level=L") and every save that reached the disk ("probe saved money=M level=L").
/// With --churn-saves every frame also adds 1 to the money, so the game saves as fast as it can.
/// </summary>
public sealed class SaveProbe
{
    readonly PreferenceStore store;
    readonly Probe probe;
    int savesSeen;

    public SaveProbe(PreferenceStore store, Probe probe)
    {
        this.store = store;
        this.probe = probe;
        savesSeen = store.SaveCount;
        probe.Line("loaded " + Values());
    }

    public bool ChurnSaves { get; init; }

    /// <summary>Before a frame: the churn's change.</summary>
    public void BeforeFrame()
    {
        if (ChurnSaves) GlobalStateManager.Instance.AddMoney(1);
    }

    /// <summary>After a frame: a line for each save it wrote.</summary>
    public void AfterFrame()
    {
        if (store.SaveCount == savesSeen) return;
        savesSeen = store.SaveCount;
        probe.Line("saved " + Values());
    }

    string Values() => string.Create(CultureInfo.InvariantCulture,
        $"money={store.GetInt("money")} level={store.GetInt("currentLevel2", 1)}");
}
