/*
 * Saves preference values into a real temporary folder, opens a second PreferenceStore on that
 * folder and checks what it reads. The table-driven tests and the kind test pass RoundTrip a
 * callback that fills the store and then make their assertions on the reopened one. The surrogate
 * test and the random test manage their own folder, because they also need its log lines or
 * several reads per sample. Floats are compared by their bits throughout the exact checks.
 */
using CsCheck;
using Letterfrost.Engine.Platform;

namespace Letterfrost.Engine.Tests.Platform;

public class PreferenceRoundTripTests
{
    public static TheoryData<string, int> Ints => new()
    {
        { "money", 0 },
        { "min", int.MinValue },
        { "max", int.MaxValue },
        { "minus one", -1 },
    };

    // Raw bits: NaN payloads, negative zero, subnormals and infinities must come back bit for bit.
    public static TheoryData<uint> FloatBits => new()
    {
        0x3F800000u, 0x80000000u, 0x00000001u, 0x7F800000u, 0xFF800000u, 0x7FC00001u, 0xFFFFFFFFu, 0x3DCCCCCDu, 0x7F7FFFFFu,
    };

    /// <summary>
    /// Awkward characters sit in keys as well as values: quotes and backslashes need escaping, a
    /// NUL could cut a text short, and a zero width space or byte order mark could be trimmed at
    /// the ends.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "charCollected", "A,B," },
        { "empty", "" },
        { "ключ", "значение" },
        { "雪", "氷の文字 ❄" },
        { "emoji 🧊", "🔥🔥 \"quoted\" \\ back\\slash" },
        { "", "an empty key" },
        { "control\u0001\t\n\r", "\u0000nul inside\u0000" },
        { "combining é é", "\u200Bzero width\uFEFF" },
    };

    [Theory]
    [MemberData(nameof(Ints))]
    public void Ints_come_back(string key, int value)
    {
        var back = RoundTrip(s => s.SetInt(key, value));
        // The fallback 12345 is in no row, so a lost key cannot pass for a stored value, not even
        // for the stored 0.
        Assert.Equal(value, back.GetInt(key, 12345));
    }

    [Theory]
    [MemberData(nameof(FloatBits))]
    public void Floats_come_back_bit_for_bit(uint bits)
    {
        var back = RoundTrip(s => s.SetFloat("f", BitConverter.UInt32BitsToSingle(bits)));
        Assert.True(back.TryGet("f", out var v));
        Assert.Equal(PreferenceKind.Float, v.Kind);
        // Float equality treats -0 and 0 as the same and cannot tell NaN payloads apart; the bits
        // can.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(v.FloatValue));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void Texts_and_keys_in_any_script_come_back(string key, string value)
    {
        var back = RoundTrip(s => s.SetString(key, value));
        Assert.True(back.HasKey(key));
        Assert.Equal(value, back.GetString(key, "fallback"));
    }

    [Fact]
    public void A_key_read_as_another_kind_gives_the_fallback_after_reload()
    {
        var back = RoundTrip(s =>
        {
            s.SetInt("i", 7);
            s.SetFloat("f", 2.5f);
            s.SetString("s", "x");
        });
        // Kinds are not converted: the int 7 read as a float gives 0, not 7. This line takes the
        // built-in fallbacks, the next one takes the caller's.
        Assert.Equal((0f, "", 0), (back.GetFloat("i"), back.GetString("i"), back.GetInt("s")));
        Assert.Equal((9, 9f, "d"), (back.GetInt("f", 9), back.GetFloat("s", 9f), back.GetString("i", "d")));
        Assert.Equal((7, 2.5f, "x"), (back.GetInt("i"), back.GetFloat("f"), back.GetString("s")));
    }

    [Fact]
    public void Lone_surrogates_do_not_make_an_unloadable_file()
    {
        // Not Unicode text, so it cannot survive as it is; the save must still load, with U+FFFD in place.
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        store.SetString("a\uD800", "b\uDC00");
        store.SetString("a\uDBFF", "collides with the first key once both are made valid");
        store.SetInt("kept", 3);
        Assert.True(store.Save());
        var back = PreferenceStore.Open(dir.Path);
        Assert.Equal(2, back.Count);
        Assert.Equal(3, back.GetInt("kept"));
        Assert.True(back.HasKey("a\uFFFD"));
        Assert.Equal(0, dir.LogLinesAboutMe());
    }

    [Fact]
    public void Any_set_of_values_comes_back_exactly()
    {
        // Floats are drawn as raw uint bits, so NaNs, infinities and subnormals turn up as well as
        // ordinary numbers.
        var value = Gen.OneOf(
            Gen.Int.Select(PreferenceValue.Of),
            Gen.UInt.Select(b => PreferenceValue.Of(BitConverter.UInt32BitsToSingle(b))),
            Gen.String.Select(PreferenceValue.Of));
        Gen.Dictionary(Gen.String, value)[0, 12].Sample(values =>
        {
            // Lone surrogates do not survive a save, so such samples are passed over and count as
            // passed.
            if (values.Keys.Any(HasSurrogate) || values.Values.Any(v => v.StringValue is { } s && HasSurrogate(s))) return;
            using var dir = new TempFolder();
            var store = PreferenceStore.Open(dir.Path);
            foreach (var (k, v) in values) Set(store, k, v);
            Assert.True(store.Save());
            var back = PreferenceStore.Open(dir.Path);
            Assert.Equal(values.Count, back.Count);
            foreach (var (k, v) in values)
            {
                Assert.True(back.TryGet(k, out var got));
                Assert.Equal(Bits(v), Bits(got));
            }
        }, iter: 60);
    }

    static PreferenceStore RoundTrip(Action<PreferenceStore> fill)
    {
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        fill(store);
        Assert.True(store.Save());
        // The result is built before dir is disposed, so the file is still there when Open reads
        // it. The caller then reads values after the folder is gone, which needs Open to have
        // loaded everything.
        return PreferenceStore.Open(dir.Path);
    }

    /// <summary>
    /// Any kind other than Int or Float is taken to be text, which is why StringValue is assumed
    /// non-null there.
    /// </summary>
    static void Set(PreferenceStore s, string k, PreferenceValue v)
    {
        switch (v.Kind)
        {
            case PreferenceKind.Int: s.SetInt(k, v.IntValue); break;
            case PreferenceKind.Float: s.SetFloat(k, v.FloatValue); break;
            default: s.SetString(k, v.StringValue!); break;
        }
    }

    static (PreferenceKind, int, uint, string?) Bits(PreferenceValue v) =>
        (v.Kind, v.IntValue, BitConverter.SingleToUInt32Bits(v.FloatValue), v.StringValue);

    /// <summary>
    /// Also true for well-formed pairs, as an emoji outside the basic plane is two surrogate chars;
    /// the Texts table covers those.
    /// </summary>
    static bool HasSurrogate(string s) => s.Any(char.IsSurrogate);
}
