namespace Letterfrost.Engine.Platform;

/// <summary>
/// Text keys to int, float or text values. A typed get of a key that holds another kind (or no key)
/// gives the fallback: 0, 0.0 or the empty text unless the caller names one.
/// Changes are kept in memory and written out by the loop at the end of a frame in which they changed.
/// </summary>
public sealed partial class PreferenceStore
{
    readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    /// <summary>The store the game's own code reads and writes; the program sets it at start-up.</summary>
    public static PreferenceStore Current { get; set; } = new();

    public bool IsDirty { get; private set; }

    /// <summary>Called with each key as it is written; tests record the order of writes with it.</summary>
    public event Action<string>? KeyWritten;

    public int Count => values.Count;

    public IEnumerable<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) MarkChanged();
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        MarkChanged();
    }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.StringValue ?? "" : defaultValue;

    public bool TryGet(string key, out PreferenceValue value) => values.TryGetValue(key, out value);

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        MarkChanged();
        KeyWritten?.Invoke(key);
    }

    /// <summary>Replaces every value (a loaded file) without marking the store changed.</summary>
    internal void ReplaceAll(IEnumerable<KeyValuePair<string, PreferenceValue>> loaded)
    {
        values.Clear();
        foreach (var kv in loaded) values[kv.Key] = kv.Value;
        IsDirty = false;
    }

    internal IReadOnlyDictionary<string, PreferenceValue> Snapshot() => values;

    internal void MarkClean() => IsDirty = false;

    // Counts changes, so a save that failed is retried after the next change rather than every frame.
    void MarkChanged()
    {
        IsDirty = true;
        changeCount++;
    }
}
