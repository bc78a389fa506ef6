using Letterfrost.Engine.Platform;

namespace Letterfrost.Game.Progress;

/// <summary>
/// The fixed 4-character half of the string cipher's key. It is read from the environment variable
/// <see cref="EnvironmentVariable"/> so that a build can carry its own value without changing the code;
/// when the variable is unset or empty the default below is used, which keeps texts enciphered by
/// earlier builds readable.
/// </summary>
public static class CipherKeySetting
{
    public const string EnvironmentVariable = "LETTERFROST_CIPHER_KEY";

    public const string Default = "fRz7";

    /// <summary>The fixed half as the cipher uses it: from the environment, else <see cref="Default"/>.</summary>
    public static string Read() => Resolve(Environment.GetEnvironmentVariable(EnvironmentVariable));

    /// <summary>
    /// An unset or empty value means the default. Any other value is used as its first 4 characters,
    /// padded like a short device identifier (see <see cref="CipherKey.FitToHalf"/>) when shorter; a
    /// value of another length is said once in the log (without the value itself).
    /// </summary>
    internal static string Resolve(string? value)
    {
        if (string.IsNullOrEmpty(value)) return Default;
        if (value.Length != CipherKey.HalfLength)
            DebugLog.Warning($"{EnvironmentVariable} should hold {CipherKey.HalfLength} characters; it is cut or padded to that length.");
        return CipherKey.FitToHalf(value);
    }
}
