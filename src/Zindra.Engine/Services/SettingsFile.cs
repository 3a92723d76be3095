using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zindra.Engine.Services;

/// <summary>
/// The text of <c>settings.json</c>: one object, each key mapped to <c>{"int": n}</c>, <c>{"float": x}</c> or
/// <c>{"string": "…"}</c>. Floats are written in their shortest exact form; NaN and the infinities as the
/// strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class SettingsFile
{
    const string IntTag = "int", FloatTag = "float", StringTag = "string";

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize(Dictionary<string, SettingValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            foreach (string key in keys)
            {
                var v = values[key];
                w.WriteStartObject(WellFormed(key));
                switch (v.Kind)
                {
                    case SettingKind.Int:
                        w.WriteNumber(IntTag, v.Int);
                        break;
                    case SettingKind.Float when float.IsFinite(v.Float):
                        w.WriteNumber(FloatTag, v.Float);
                        break;
                    case SettingKind.Float:
                        w.WriteString(FloatTag, float.IsNaN(v.Float) ? "NaN" : v.Float > 0 ? "Infinity" : "-Infinity");
                        break;
                    default:
                        w.WriteString(StringTag, WellFormed(v.String!));
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>What a read of the file found wrong: entries dropped, and whether the text broke off.</summary>
    public readonly record struct Damage(int BadEntries, string? Break)
    {
        public bool Any => BadEntries > 0 || Break != null;

        /// <summary>One plain phrase for the player and the log, or null when the file was sound.</summary>
        public string? Describe() => (BadEntries, Break) switch
        {
            (0, null) => null,
            (0, { } b) => b,
            (_, null) => $"had {BadEntries} damaged {(BadEntries == 1 ? "entry" : "entries")}",
            (_, { } b) => $"had {BadEntries} damaged {(BadEntries == 1 ? "entry" : "entries")} and {b}",
        };
    }

    /// <summary>
    /// Reads the file into <paramref name="into"/> entry by entry: a value that is not one of the three forms
    /// costs that entry only, and text that breaks off (or is not JSON at all) keeps the entries read before it.
    /// </summary>
    public static Damage Parse(byte[] bytes, Dictionary<string, SettingValue> into)
    {
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith("\uFEFF"u8)) text = text[3..];
        var reader = new Utf8JsonReader(text, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        int bad = 0;
        if (text.Trim(" \t\r\n"u8).IsEmpty) return new Damage(0, "is empty");
        try
        {
            if (!reader.Read()) return new Damage(0, "is empty");
            if (reader.TokenType != JsonTokenType.StartObject) return new Damage(0, "is not a JSON object");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                if (!reader.Read()) break;
                using var entry = JsonDocument.ParseValue(ref reader);
                if (TryRead(entry.RootElement, out var value)) into[key] = value;
                else bad++;
            }
            if (reader.TokenType != JsonTokenType.EndObject) return new Damage(bad, "breaks off");
        }
        catch (JsonException)
        {
            return new Damage(bad, into.Count == 0 && bad == 0 ? "is not valid JSON" : "breaks off");
        }
        try
        {
            return reader.Read() ? new Damage(bad, "has text after its end") : new Damage(bad, null);
        }
        catch (JsonException)
        {
            return new Damage(bad, "has text after its end");
        }
    }

    static bool TryRead(JsonElement e, out SettingValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        using var props = e.EnumerateObject();
        if (!props.MoveNext()) return false;
        var p = props.Current;
        if (props.MoveNext()) return false;
        var v = p.Value;
        switch (p.Name)
        {
            case IntTag when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i):
                value = SettingValue.Of(i);
                return true;
            case FloatTag when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f):
                value = SettingValue.Of(f);
                return true;
            case FloatTag when v.ValueKind == JsonValueKind.String:
                float? named = v.GetString() switch
                {
                    "NaN" => float.NaN,
                    "Infinity" => float.PositiveInfinity,
                    "-Infinity" => float.NegativeInfinity,
                    _ => null,
                };
                if (named is not { } n) return false;
                value = SettingValue.Of(n);
                return true;
            case StringTag when v.ValueKind == JsonValueKind.String:
                value = SettingValue.Of(v.GetString()!);
                return true;
            default:
                return false;
        }
    }

    /// <summary>JSON text must be valid Unicode: an unpaired surrogate becomes U+FFFD.</summary>
    static string WellFormed(string s) =>
        s.AsSpan().ContainsAnyInRange('\uD800', '\uDFFF') ? Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(s)) : s;
}
