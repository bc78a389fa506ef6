/*
 * Fixes the saved format by reading the file as plain JSON beside the store, then rewrites the
 * same content in another layout and opens it again. Changing these expectations means that files
 * already saved by players may no longer load.
 */
using System.Text.Json;
using Letterfrost.Engine.Platform;

namespace Letterfrost.Engine.Tests.Platform;

public class PreferenceFileTests
{
    [Fact]
    public void The_file_is_versioned_json_with_tagged_entries_in_key_order()
    {
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        store.SetString("charCollected", "A,");
        store.SetFloat("aspeed", 1.5f);
        store.SetInt("money", -3);
        Assert.True(store.Save());

        using var doc = JsonDocument.Parse(File.ReadAllBytes(dir.Prefs));
        var root = doc.RootElement;
        Assert.Equal("letterfrost-preferences", root.GetProperty("format").GetString());
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Matches("^[0-9a-f]{64}$", root.GetProperty("sha256").GetString());
        // Floats are stored by bit pattern, not as decimal text, so they come back exact: 1.5 has
        // sign 0, exponent field 127 and the top fraction bit set, which is 3FC00000. The other
        // kinds have no "bits" and show their "value". Keys were set out of order and must come
        // back sorted.
        var entries = root.GetProperty("entries").EnumerateArray()
            .Select(e => (e.GetProperty("key").GetString(), e.GetProperty("kind").GetString(), e.TryGetProperty("bits", out var b) ? b.GetString() : e.GetProperty("value").ToString()))
            .ToArray();
        Assert.Equal([("aspeed", "float", "3FC00000"), ("charCollected", "string", "A,"), ("money", "int", "-3")], entries);
    }

    [Fact]
    public void The_checksum_does_not_depend_on_the_json_layout()
    {
        // Someone pretty-printing or minifying the file has not damaged it; changing a value has.
        using var dir = new TempFolder();
        var store = PreferenceStore.Open(dir.Path);
        store.SetString("name", "é ❄ \"q\"");
        store.SetInt("money", 7);
        Assert.True(store.Save());
        // Serializing the parsed element drops the indentation and spaces; the relaxed encoder
        // changes only how characters are escaped, not the values.
        using (var doc = JsonDocument.Parse(File.ReadAllBytes(dir.Prefs)))
            File.WriteAllText(dir.Prefs, JsonSerializer.Serialize(doc.RootElement, new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));

        var back = PreferenceStore.Open(dir.Path);
        Assert.Equal(("é ❄ \"q\"", 7), (back.GetString("name"), back.GetInt("money")));
        Assert.Equal(0, dir.LogLinesAboutMe());
    }
}
