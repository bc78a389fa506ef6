using System.Globalization;
using Letterfrost.Engine.Platform;
using Letterfrost.Game.Progress;

namespace Letterfrost.Desktop.Hosting;

/// <summary>
/// What the save tests read from a headless --probe run: the progress the game loaded at the start
/// ("probe loaded money=M level=L letters=N", N the length of the letters text) and every save that reached the disk ("probe saved money=M level=L"),
/// with the values that save holds, printed as soon as its file is in place (on the store's writer thread when it has one), before the next save starts.
/// With --churn-saves every frame also adds 1 to the money, so the game saves as fast as it can.
/// </summary>
public sealed class SaveProbe
{
    readonly PreferenceStore store;
    readonly Probe probe;
    readonly GlobalStateManager state;

    public SaveProbe(PreferenceStore store, Probe probe)
    {
        this.store = store;
        this.probe = probe;
        store.Saved += values => probe.Line("saved " + Values(values));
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

    string Values() => string.Create(CultureInfo.InvariantCulture,
        $"money={state.money} level={state.currentLevel} letters={store.GetString("charCollected").Length}");

    static string Values(IReadOnlyDictionary<string, PreferenceValue> saved) => string.Create(CultureInfo.InvariantCulture,
        $"money={Int(saved, "money")} level={Int(saved, "currentLevel2")} letters={(saved.TryGetValue("charCollected", out var v) ? v.StringValue?.Length ?? 0 : 0)}");

    static int Int(IReadOnlyDictionary<string, PreferenceValue> saved, string key) =>
        saved.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.IntValue : 0;
}
