namespace Letterfrost.Game.Progress;

/// <summary>Builds the 8 bytes that serve as the string cipher's DES key and its initialisation vector.</summary>
internal static class CipherKey
{
    public const int HalfLength = 4;

    /// <summary>The padding character for a half shorter than 4 characters.</summary>
    public const char Pad = '0';

    /// <summary>
    /// The fixed half followed by the first 4 characters of the device identifier, one byte per
    /// character; a character outside ASCII becomes '?' (63).
    /// </summary>
    public static byte[] Build(string fixedPart, string? deviceIdentifier)
    {
        string text = FitToHalf(fixedPart) + FitToHalf(deviceIdentifier);
        var bytes = new byte[text.Length];
        for (int i = 0; i < text.Length; i++)
            bytes[i] = text[i] <= '\u007f' ? (byte)text[i] : (byte)'?';
        return bytes;
    }

    /// <summary>
    /// Exactly 4 characters: the first 4 of <paramref name="text"/>, and when it is shorter (or absent)
    /// the missing places filled on the right with '0', so "ab" gives "ab00" and nothing gives "0000".
    /// A device that reports a short identifier still gets a key, always the same one.
    /// </summary>
    public static string FitToHalf(string? text)
    {
        text ??= "";
        return text.Length >= HalfLength ? text[..HalfLength] : text.PadRight(HalfLength, Pad);
    }
}
