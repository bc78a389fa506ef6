/*
 * Covers the encryption of text through PrefsStore and through StringCipher with an explicit key,
 * and the building of the 8-byte DES key. Fixed answers pin the format: CBC mode, PKCS#7 padding,
 * the key used as IV as well, and Base64 around the result. Random text checks the round trip, and
 * damaged input must raise an error. The key joins four characters resolved from a setting with
 * four from a device identifier.
 */
using System.Security.Cryptography;
using System.Text;
using CsCheck;
using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Tests.Progress;

public sealed class StringCipherTests
{
    static readonly byte[] KeyA = Encoding.ASCII.GetBytes("fRz7abcd");
    static readonly byte[] KeyB = Encoding.ASCII.GetBytes("fRz7abce");

    [Fact]
    public void EmptyOrAbsentTextStaysEmpty()
    {
        Assert.Equal("", PrefsStore.Encrypt(""));
        Assert.Equal("", PrefsStore.Encrypt(null));
        Assert.Equal("", PrefsStore.Decrypt(""));
        Assert.Equal("", PrefsStore.Decrypt(null));
    }

    // Base64 length follows from whole 8-byte blocks of the UTF-8 bytes plus at least one byte of padding.
    [Theory]
    [InlineData("A", 12)]          // 1 byte: one block
    [InlineData("1234567", 12)]    // 7 bytes: still one block
    [InlineData("12345678", 24)]   // 8 bytes: a whole block of padding follows
    [InlineData("é", 12)]          // 2 UTF-8 bytes
    [InlineData("éééé", 24)]       // 8 UTF-8 bytes
    public void CiphertextIsWholeBlocksInBase64(string text, int base64Length)
    {
        string crypted = PrefsStore.Encrypt(text);
        Assert.Equal(base64Length, crypted.Length);
        Assert.Equal(text, PrefsStore.Decrypt(crypted));
    }

    // Answers made with another DES implementation (CBC, PKCS#7, IV = key) for the key "fRz7abcd".
    [Theory]
    [InlineData("A", "V1JdvjhKnpA=")]
    [InlineData("Grüße ❄", "Ca06LlLE92oKIFV5K0YDYg==")]
    public void MatchesAStandardDesCbc(string text, string expected)
    {
        Assert.Equal(expected, StringCipher.Encrypt(text, KeyA));
        Assert.Equal(text, StringCipher.Decrypt(expected, KeyA));
    }

    [Fact]
    public void AnyWellFormedTextSurvivesTheRoundTrip()
    {
        // Surrogate code points are left out because ConvertFromUtf32 throws on them.
        var scalar = Gen.Int[0, 0x10FFFF].Where(c => c is < 0xD800 or > 0xDFFF);
        var text = scalar.Array[0, 40].Select(cs => string.Concat(cs.Select(char.ConvertFromUtf32)));
        text.Sample(t => PrefsStore.Decrypt(PrefsStore.Encrypt(t)) == t);
    }

    [Fact]
    public void ALeadingByteOrderMarkIsDropped()
    {
        using var des = DES.Create();
        des.Key = KeyA;
        // The mark is added by hand because GetBytes writes none.
        byte[] plain = [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("snow")];
        string crypted = Convert.ToBase64String(des.EncryptCbc(plain, KeyA, PaddingMode.PKCS7));

        Assert.Equal("snow", StringCipher.Decrypt(crypted, KeyA));
    }

    /// <summary>
    /// The first row fails in Base64 decoding, the others after it, on a length that is not one or
    /// more whole 8-byte blocks. Four spaces are not empty text, so they do not come back as "".
    /// </summary>
    [Theory]
    [InlineData("not base64!", typeof(FormatException), "Base64")]
    [InlineData("QUJD", typeof(CryptographicException), "3 bytes")]          // 3 bytes: not a block
    [InlineData("QUJDREVGR0hJ", typeof(CryptographicException), "9 bytes")]  // 9 bytes
    [InlineData("    ", typeof(CryptographicException), "0 bytes")]          // Base64 of nothing
    public void DamagedInputRaisesAndSaysWhy(string crypted, Type error, string said)
    {
        var e = Assert.Throws(error, () => PrefsStore.Decrypt(crypted));
        Assert.Contains(said, e.Message);
    }

    [Fact]
    public void ADamagedLastBlockDoesNotUnpad()
    {
        byte[] crypted = Convert.FromBase64String(StringCipher.Encrypt("A", KeyA));
        // "A" fills a single block, so a change to its last byte scrambles the whole decrypted
        // block, padding included.
        crypted[^1] ^= 0x5A;
        var e = Assert.Throws<CryptographicException>(() => StringCipher.Decrypt(Convert.ToBase64String(crypted), KeyA));
        Assert.Contains("padding", e.Message);
    }

    [Fact]
    public void AnotherDevicesTextDoesNotDecrypt()
    {
        string crypted = StringCipher.Encrypt("A", KeyA);
        Assert.NotEqual(crypted, StringCipher.Encrypt("A", KeyB));
        // 'd' and 'e' differ only in the lowest bit, which DES ignores in a key, so here the
        // difference acts through the IV. It turns the last padding byte from 7 into 6, which no
        // longer matches the 7s before it.
        Assert.Throws<CryptographicException>(() => StringCipher.Decrypt(crypted, KeyB));
    }

    /// <summary>
    /// The identifier is cut or filled to four characters, so "abcdef" and "abcd" give the same
    /// key.
    /// </summary>
    [Theory]
    [InlineData("fRz7", "abcdef", "fRz7abcd")]
    [InlineData("fRz7", "abcd", "fRz7abcd")]
    [InlineData("fRz7", "ab", "fRz7ab00")]       // a short identifier is padded with '0'
    [InlineData("fRz7", "", "fRz70000")]
    [InlineData("fRz7", null, "fRz70000")]
    [InlineData("fRz7", "é12", "fRz7?120")]      // outside ASCII: '?'
    [InlineData("fRz7", "\U0001F600x", "fRz7??x0")]  // each half of a surrogate pair is a character
    public void TheKeyIsTheFixedHalfAndTheDevicesFirstFourCharacters(string fixedPart, string? device, string expected)
    {
        Assert.Equal(Encoding.ASCII.GetBytes(expected), CipherKey.Build(fixedPart, device));
    }

    /// <summary>
    /// Only a null or empty setting falls back to the default half; a short one such as "Q9" is
    /// filled up with '0' instead.
    /// </summary>
    [Theory]
    [InlineData(null, "fRz7")]
    [InlineData("", "fRz7")]
    [InlineData("Q9x!", "Q9x!")]
    [InlineData("Q9", "Q900")]
    [InlineData("Q9x!extra", "Q9x!")]
    public void TheFixedHalfComesFromTheSetting(string? setting, string expected)
    {
        Assert.Equal(expected, CipherKeySetting.Resolve(setting));
    }
}
