using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Letterfrost.Engine.Platform;

/// <summary>
/// The preference file: a small JSON document with a format name, a version, the entries (key, kind tag,
/// value; floats as their raw bits so they come back bit for bit) and a SHA-256 of a canonical form of
/// the entries. The checksum is over that canonical form, not the JSON text, so it does not depend on
/// how a JSON library escapes or spaces things.
/// </summary>
internal static class PreferenceFile
{
    public const string FormatName = "letterfrost-preferences";
    public const int Version = 1;

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The file's bytes: UTF-8 JSON, two-space indented. Texts are written as they are, escaping only what
    /// JSON must (quotes, backslashes, control characters), so a save never grows past what it holds.
    /// </summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var entries = Canonicalise(values);
        var json = new StringBuilder(256);
        json.Append("{\n  \"format\": ");
        AppendJsonString(json, FormatName);
        json.Append(",\n  \"version\": ").Append(Version.ToString(CultureInfo.InvariantCulture)).Append(",\n  \"entries\": [");
        for (int i = 0; i < entries.Count; i++)
        {
            var (key, value) = entries[i];
            json.Append(i == 0 ? "\n" : ",\n").Append("    {\n      \"key\": ");
            AppendJsonString(json, key);
            json.Append(",\n      \"kind\": \"").Append(KindTag(value.Kind)).Append("\",\n      ");
            switch (value.Kind)
            {
                case PreferenceKind.Int: json.Append("\"value\": ").Append(value.IntValue.ToString(CultureInfo.InvariantCulture)); break;
                case PreferenceKind.Float: json.Append("\"bits\": \"").Append(FloatBits(value.FloatValue)).Append('"'); break;
                default:
                    json.Append("\"value\": ");
                    AppendJsonString(json, value.StringValue ?? "");
                    break;
            }
            json.Append("\n    }");
        }
        json.Append(entries.Count == 0 ? "]" : "\n  ]").Append(",\n  \"sha256\": \"").Append(Checksum(entries)).Append("\"\n}\n");
        return Utf8.GetBytes(json.ToString());
    }

    static void AppendJsonString(StringBuilder json, string s)
    {
        json.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': json.Append("\\\""); break;
                case '\\': json.Append("\\\\"); break;
                case '\n': json.Append("\\n"); break;
                case '\r': json.Append("\\r"); break;
                case '\t': json.Append("\\t"); break;
                default:
                    if (c < ' ') json.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else json.Append(c);
                    break;
            }
        }
        json.Append('"');
    }

    /// <summary>Reads a file; false with a short reason when it is not a complete, intact file of ours.</summary>
    public static bool TryParse(byte[] bytes, out List<KeyValuePair<string, PreferenceValue>> entries, out string reason)
    {
        entries = new List<KeyValuePair<string, PreferenceValue>>();
        try
        {
            // An editor may have put a byte-order mark in front; it is not part of the text.
            using var doc = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("not a JSON object", out reason);
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
                return Fail("not a preference file", out reason);
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v != Version)
                return Fail("unknown format version", out reason);
            if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
                return Fail("no entries", out reason);
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var item in list.EnumerateArray())
            {
                if (!TryReadEntry(item, out var key, out var value)) return Fail("a malformed entry", out reason);
                if (!seen.Add(key)) return Fail("a key given twice", out reason);
                entries.Add(new(key, value));
            }
            if (!root.TryGetProperty("sha256", out var sum) || sum.ValueKind != JsonValueKind.String)
                return Fail("no checksum", out reason);
            if (!string.Equals(sum.GetString(), Checksum(entries), StringComparison.OrdinalIgnoreCase))
                return Fail("checksum mismatch", out reason);
            reason = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            return Fail("unreadable JSON (" + e.Message + ")", out reason);
        }
    }

    static bool TryReadEntry(JsonElement item, out string key, out PreferenceValue value)
    {
        key = "";
        value = default;
        if (item.ValueKind != JsonValueKind.Object) return false;
        if (!item.TryGetProperty("key", out var k) || k.ValueKind != JsonValueKind.String) return false;
        if (!item.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String) return false;
        key = k.GetString()!;
        switch (kind.GetString())
        {
            case "int":
                if (!item.TryGetProperty("value", out var n) || n.ValueKind != JsonValueKind.Number || !n.TryGetInt32(out int i)) return false;
                value = PreferenceValue.Of(i);
                return true;
            case "float":
                if (!item.TryGetProperty("bits", out var b) || b.ValueKind != JsonValueKind.String) return false;
                var hex = b.GetString()!;
                if (hex.Length != 8 || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits)) return false;
                value = PreferenceValue.Of(BitConverter.UInt32BitsToSingle(bits));
                return true;
            case "string":
                if (!item.TryGetProperty("value", out var s) || s.ValueKind != JsonValueKind.String) return false;
                value = PreferenceValue.Of(s.GetString()!);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// The entries as they will be written: sorted by key, texts made valid Unicode (a lone surrogate
    /// cannot go into JSON and becomes U+FFFD), and keys that collide after that kept once, so a save
    /// can never produce a file that fails to load.
    /// </summary>
    static List<KeyValuePair<string, PreferenceValue>> Canonicalise(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var list = new List<KeyValuePair<string, PreferenceValue>>(values.Count);
        foreach (var kv in values)
        {
            var value = kv.Value.Kind == PreferenceKind.String ? PreferenceValue.Of(ValidUnicode(kv.Value.StringValue ?? "")) : kv.Value;
            list.Add(new(ValidUnicode(kv.Key), value));
        }
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        for (int i = list.Count - 1; i > 0; i--)
            if (string.Equals(list[i].Key, list[i - 1].Key, StringComparison.Ordinal)) list.RemoveAt(i);
        return list;
    }

    // Canonical form, UTF-8: "letterfrost-preferences 1\n", then per entry in file order
    // "<kind> <key byte length>:<key> <value>\n", where an int is its decimal digits, a float its bits
    // as 8 upper-case hex digits, and a text "<byte length>:<text>".
    static string Checksum(List<KeyValuePair<string, PreferenceValue>> entries)
    {
        var text = new StringBuilder(FormatName).Append(' ').Append(Version.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (key, value) in entries)
        {
            text.Append(KindTag(value.Kind)).Append(' ');
            AppendCounted(text, key);
            text.Append(' ');
            switch (value.Kind)
            {
                case PreferenceKind.Int: text.Append(value.IntValue.ToString(CultureInfo.InvariantCulture)); break;
                case PreferenceKind.Float: text.Append(FloatBits(value.FloatValue)); break;
                default: AppendCounted(text, value.StringValue ?? ""); break;
            }
            text.Append('\n');
        }
        return Convert.ToHexStringLower(SHA256.HashData(Utf8.GetBytes(text.ToString())));
    }

    static void AppendCounted(StringBuilder text, string s) =>
        text.Append(Utf8.GetByteCount(s).ToString(CultureInfo.InvariantCulture)).Append(':').Append(s);

    static string KindTag(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "int",
        PreferenceKind.Float => "float",
        _ => "string",
    };

    static string FloatBits(float f) => BitConverter.SingleToUInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture);

    static string ValidUnicode(string s)
    {
        foreach (char c in s)
            if (char.IsSurrogate(c)) return Utf8.GetString(Utf8.GetBytes(s));
        return s;
    }

    static bool Fail(string why, out string reason)
    {
        reason = why;
        return false;
    }
}
