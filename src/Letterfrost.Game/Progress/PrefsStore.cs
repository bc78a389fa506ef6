using System.Globalization;
using Letterfrost.Engine.Platform;

namespace Letterfrost.Game.Progress;

/// <summary>
/// Typed reads and writes over the engine's preference store (<see cref="PreferenceStore.Current"/>),
/// plus a string cipher keyed to the device. A typed read of an absent key gives the caller's default;
/// a present key of another kind gives the store's own 0, 0.0 or empty text. Defaults are never written.
/// </summary>
public static class PrefsStore
{
    // Built once, before the first operation of the wrapper runs; the explicit static constructor keeps
    // that moment exact rather than whenever the runtime likes.
    static readonly byte[] cipherKey;

    static PrefsStore()
    {
        cipherKey = CipherKey.Build(CipherKeySetting.Read(), ProgressPlatform.DeviceIdentifier());
    }

    static PreferenceStore Store => PreferenceStore.Current;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Stored as the integer 1 or 0: the store has no booleans.</summary>
    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>Stored as decimal text: the store's integers are 32-bit.</summary>
    public static void SetLong(string key, long value) =>
        Store.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static string GetString(string key, string defaultValue) =>
        Store.HasKey(key) ? Store.GetString(key) : defaultValue;

    /// <summary>True only for a stored 1; any other integer (2 included) reads as false.</summary>
    public static bool GetBool(string key, bool defaultValue) =>
        Store.HasKey(key) ? Store.GetInt(key) == 1 : defaultValue;

    public static int GetInt(string key, int defaultValue) =>
        Store.HasKey(key) ? Store.GetInt(key) : defaultValue;

    /// <summary>Raises a <see cref="FormatException"/> or <see cref="OverflowException"/> when the stored text is not a 64-bit decimal integer.</summary>
    public static long GetLong(string key, long defaultValue) =>
        Store.HasKey(key)
            ? long.Parse(Store.GetString(key), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)
            : defaultValue;

    public static float GetFloat(string key, float defaultValue) =>
        Store.HasKey(key) ? Store.GetFloat(key) : defaultValue;

    /// <summary>Base64 of the DES ciphertext of the text; the empty text for an empty or absent one.</summary>
    public static string Encrypt(string? originalString) => StringCipher.Encrypt(originalString, cipherKey);

    /// <summary>
    /// The text back from <see cref="Encrypt"/> on this device. Raises an error when the input is not
    /// Base64, not whole blocks, or does not unpad (for example text enciphered on another device).
    /// </summary>
    public static string Decrypt(string? cryptedString) => StringCipher.Decrypt(cryptedString, cipherKey);
}
