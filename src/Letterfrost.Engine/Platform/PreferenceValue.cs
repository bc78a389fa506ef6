namespace Letterfrost.Engine.Platform;

public enum PreferenceKind : byte
{
    Int,
    Float,
    String,
}

/// <summary>One stored value: an int, a float or a text, tagged with its kind.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int IntValue, float FloatValue, string? StringValue)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0, null);
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0, value);
}
