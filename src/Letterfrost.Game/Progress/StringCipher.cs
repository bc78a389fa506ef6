using System.Security.Cryptography;
using System.Text;

namespace Letterfrost.Game.Progress;

/// <summary>
/// DES in CBC mode with PKCS#7 padding over UTF-8 text, Base64 outside; the 8 key bytes are also the
/// initialisation vector. <see cref="PrefsStore"/> calls it with the device's key.
/// </summary>
internal static class StringCipher
{
    const int BlockSize = 8;

    public static string Encrypt(string? originalString, byte[] key)
    {
        if (string.IsNullOrEmpty(originalString)) return "";
        byte[] plain = Encoding.UTF8.GetBytes(originalString); // GetBytes never writes a byte-order mark
        using var des = DES.Create();
        des.Key = key;
        return Convert.ToBase64String(des.EncryptCbc(plain, key, PaddingMode.PKCS7));
    }

    /// <summary>Raises an error saying which step failed: the Base64, the block count or the padding.</summary>
    public static string Decrypt(string? cryptedString, byte[] key)
    {
        if (string.IsNullOrEmpty(cryptedString)) return "";

        byte[] crypted;
        try
        {
            crypted = Convert.FromBase64String(cryptedString);
        }
        catch (FormatException e)
        {
            throw new FormatException("Cannot decrypt: the text is not valid Base64.", e);
        }
        if (crypted.Length == 0 || crypted.Length % BlockSize != 0)
            throw new CryptographicException(
                $"Cannot decrypt: {crypted.Length} bytes is not a whole number of {BlockSize}-byte blocks.");

        byte[] plain;
        using (var des = DES.Create())
        {
            des.Key = key;
            try
            {
                plain = des.DecryptCbc(crypted, key, PaddingMode.PKCS7);
            }
            catch (CryptographicException e)
            {
                throw new CryptographicException(
                    "Cannot decrypt: the padding is wrong, so the text was enciphered with another key or is damaged.", e);
            }
        }

        var preamble = Encoding.UTF8.Preamble;
        int start = plain.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return Encoding.UTF8.GetString(plain, start, plain.Length - start);
    }
}
