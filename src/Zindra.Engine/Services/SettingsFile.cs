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

    /// <summary>Reads the file into <paramref name="into"/>; returns null, or what is wrong with it.</summary>
    public static string? TryParse(byte[] bytes, Dictionary<string, SettingValue> into)
    {
        ReadOnlyMemory<byte> text = bytes;
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            return "is not valid JSON";
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "is not a JSON object";
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (!TryRead(entry.Value, out var value)) return $"holds a value of an unsupported type for key \"{Shorten(entry.Name)}\"";
                into[entry.Name] = value;
            }
        }
        return null;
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

    static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
