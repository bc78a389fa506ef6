/*
 * Pins how PrefsStore maps bool, int, float, string and long onto a store whose values have a
 * kind. The caller's default counts only when the key is absent; a present value of another kind
 * reads as 0 or as empty text. Bools are kept as the integers 1 and 0 and longs as decimal text,
 * so reading a long parses text and can throw. The tests seed or inspect the base class's store,
 * which is also the current store that PrefsStore works on, so writing and reading can be checked
 * apart.
 */
using System.Globalization;
using CsCheck;
using Letterfrost.Engine.Platform;
using Letterfrost.Game.Progress;

namespace Letterfrost.Game.Tests.Progress;

[Collection(ProgressCollection.Name)]
public sealed class PrefsStoreTests : ProgressScope
{
    const string Key = "k";

    // stored: what the store holds under the key ("none" for nothing); read: which typed read runs.
    [Theory]
    [InlineData("none", "", "bool", "True", "True")]
    [InlineData("none", "", "bool", "False", "False")]
    [InlineData("int", "1", "bool", "False", "True")]
    [InlineData("int", "2", "bool", "True", "False")]
    [InlineData("int", "0", "bool", "True", "False")]
    [InlineData("text", "1", "bool", "True", "False")]     // another kind reads as the store's 0
    [InlineData("text", "12", "int", "7", "0")]            // present, so not the caller's default
    [InlineData("float", "1.5", "int", "7", "0")]
    [InlineData("none", "", "int", "7", "7")]
    [InlineData("int", "-8", "int", "7", "-8")]
    [InlineData("int", "5", "string", "dflt", "")]
    [InlineData("text", "", "string", "dflt", "")]         // an empty text is still a present key
    [InlineData("none", "", "string", "dflt", "dflt")]
    [InlineData("int", "3", "float", "2.5", "0")]
    [InlineData("float", "1.5", "float", "2.5", "1.5")]
    [InlineData("none", "", "float", "2.5", "2.5")]
    [InlineData("text", "-42", "long", "0", "-42")]
    [InlineData("none", "", "long", "-4", "-4")]
    public void TypedReads(string stored, string storedValue, string read, string defaultValue, string expected)
    {
        // No case matches "none", so the key stays absent and the read falls back to the default.
        switch (stored)
        {
            case "int": store.SetInt(Key, int.Parse(storedValue, CultureInfo.InvariantCulture)); break;
            case "float": store.SetFloat(Key, float.Parse(storedValue, CultureInfo.InvariantCulture)); break;
            case "text": store.SetString(Key, storedValue); break;
        }

        // Results become text so that one table covers every type, and the invariant culture keeps
        // 1.5 from turning into 1,5 on some machines. A stored 2 read as bool gives False even
        // with the default True, so a non-zero number is not enough for true.
        string result = read switch
        {
            "bool" => PrefsStore.GetBool(Key, bool.Parse(defaultValue)).ToString(),
            "int" => PrefsStore.GetInt(Key, int.Parse(defaultValue, CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture),
            "string" => PrefsStore.GetString(Key, defaultValue),
            "float" => PrefsStore.GetFloat(Key, float.Parse(defaultValue, CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture),
            "long" => PrefsStore.GetLong(Key, long.Parse(defaultValue, CultureInfo.InvariantCulture)).ToString(CultureInfo.InvariantCulture),
            _ => throw new ArgumentOutOfRangeException(nameof(read)),
        };

        Assert.Equal(expected, result);
        Assert.Equal(stored != "none", PrefsStore.HasKey(Key)); // a default is never written
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ABoolIsStoredAsOneOrZero(bool value, int stored)
    {
        PrefsStore.SetBool(Key, value);
        Assert.Equal(PreferenceValue.Of(stored), Stored());
        // The opposite value is the default, so a read that missed the key would fail here.
        Assert.Equal(value, PrefsStore.GetBool(Key, !value));
    }

    [Theory]
    [InlineData(long.MinValue, "-9223372036854775808")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    [InlineData(-1L, "-1")]
    [InlineData(0L, "0")]
    public void ALongIsStoredAsDecimalText(long value, string text)
    {
        PrefsStore.SetLong(Key, value);
        Assert.Equal(PreferenceValue.Of(text), Stored());
        // The default 5 is in no row, so a lost key cannot pass for a good round trip.
        Assert.Equal(value, PrefsStore.GetLong(Key, 5));
    }

    /// <summary>
    /// Parsing allows neither trailing letters nor leading spaces; 9223372036854775808 is one above
    /// long.MaxValue, so it is well formed but overflows.
    /// </summary>
    [Theory]
    [InlineData("12a", typeof(FormatException))]
    [InlineData(" 12", typeof(FormatException))]
    [InlineData("9223372036854775808", typeof(OverflowException))]
    public void GetLongOfTextThatIsNoLongRaises(string text, Type error)
    {
        store.SetString(Key, text);
        Assert.Throws(error, () => PrefsStore.GetLong(Key, 0));
    }

    [Fact]
    public void GetLongOfAnIntegerKeyRaisesBecauseItReadsAsEmptyText()
    {
        store.SetInt(Key, 3);
        Assert.Throws<FormatException>(() => PrefsStore.GetLong(Key, 0));
    }

    [Fact]
    public void DeleteKeyMakesTheDefaultComeBack()
    {
        PrefsStore.SetInt(Key, 4);
        PrefsStore.DeleteKey(Key);
        Assert.False(PrefsStore.HasKey(Key));
        Assert.Equal(9, PrefsStore.GetInt(Key, 9));
    }

    [Fact]
    public void EveryLongAndFloatReadsBackAsWritten()
    {
        // Floats are compared by their bits because with == NaN differs from itself and 0 equals
        // -0. One thread only, as every sample writes the same two keys of one store.
        Gen.Select(Gen.Long, Gen.Float).Sample((l, f) =>
        {
            PrefsStore.SetLong("l", l);
            PrefsStore.SetFloat("f", f);
            return PrefsStore.GetLong("l", 0) == l
                && BitConverter.SingleToInt32Bits(PrefsStore.GetFloat("f", 0)) == BitConverter.SingleToInt32Bits(f);
        }, threads: 1);
    }

    /// <summary>
    /// Reads the raw value without going through PrefsStore, and fails the test if the key is
    /// absent.
    /// </summary>
    PreferenceValue Stored()
    {
        Assert.True(store.TryGet(Key, out var value));
        return value;
    }
}
