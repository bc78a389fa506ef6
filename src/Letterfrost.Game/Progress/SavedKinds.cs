using Letterfrost.Engine.Platform;

namespace Letterfrost.Game.Progress;

/// <summary>
/// The six saved values read back with the kind the game writes them as. A value of another kind (a
/// hand-edited file) reads as the store's 0 or empty text and is written over at the next save, so the
/// file as it was is copied aside first, and the whole of it is said in one line.
/// </summary>
internal static class SavedKinds
{
    static readonly (string Key, PreferenceKind Kind)[] Expected =
    [
        (GlobalStateManager.PlayMusicKey, PreferenceKind.Int),
        (GlobalStateManager.PlaySoundKey, PreferenceKind.Int),
        (GlobalStateManager.CurrentLevelKey, PreferenceKind.Int),
        (GlobalStateManager.MoneyKey, PreferenceKind.Int),
        (GlobalStateManager.GamesPlayedKey, PreferenceKind.Int),
        (GlobalStateManager.CharCollectedKey, PreferenceKind.String),
    ];

    public static List<string> Problems(PreferenceStore store)
    {
        var problems = new List<string>();
        foreach (var (key, kind) in Expected)
        {
            if (!store.TryGet(key, out var value) || value.Kind == kind) continue;
            problems.Add($"The saved \"{key}\" is {Name(value.Kind)}, not {Name(kind)}; using {(kind == PreferenceKind.String ? "an empty text" : "0")}");
        }
        return problems;
    }

    /// <summary>One warning for everything found, with where the untouched copy went.</summary>
    public static void Report(PreferenceStore store, List<string> problems)
    {
        var copy = store.KeepCopyAside();
        var kept = copy is null ? "" : $" The save as it was is kept as {copy}.";
        DebugLog.Warning(string.Join("; ", problems) + "." + kept);
    }

    static string Name(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "a whole number",
        PreferenceKind.Float => "a number with a fraction",
        _ => "a text",
    };
}
