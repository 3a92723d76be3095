/*
 * Turns the JSON text of the data file into an array of mappings, each pairing a full name with a
 * newly built Holdbox. Parse is all or nothing: one malformed entry discards the whole list, so
 * callers have to handle null. Optional fields go through Str and Flag, which fall back instead of
 * failing.
 */
using System.Text.Json;
using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// The game's Holdboxes by name, authored as a data file:
/// {"Mappings": [{"Fullname": …, "Holdbox": {"name": …, "InitialValue": …, "Save": …, "Comments": …}}, …]}.
/// </summary>
public sealed class HoldboxCollection
{
    public const string FileName = "AllHoldboxes.json";

    public HoldboxMapping[] Mappings = Array.Empty<HoldboxMapping>();

    /// <summary>The collection in <paramref name="json"/>; null (with an error in the log) when it is not one.</summary>
    public static HoldboxCollection? Parse(string? json)
    {
        // Null text returns quietly; empty text fails in the JSON parser and is logged.
        if (json == null) return null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            var list = new List<HoldboxMapping>();
            foreach (var m in doc.RootElement.GetProperty("Mappings").EnumerateArray())
            {
                // An absent key throws KeyNotFoundException, a JSON null the JsonException here;
                // both end in the catch below.
                string fullname = m.GetProperty("Fullname").GetString() ?? throw new JsonException("Fullname missing");
                var hb = m.GetProperty("Holdbox");
                list.Add(new HoldboxMapping(fullname, new Holdbox(
                    Str(hb, "name") ?? fullname,
                    Str(hb, "InitialValue") ?? "",
                    hb.TryGetProperty("Save", out var save) && save.ValueKind == JsonValueKind.True,
                    Str(hb, "Comments") ?? "",
                    Flag(hb, "DebugLogging"),
                    Flag(hb, "DebugBreak"))));
            }
            return new HoldboxCollection { Mappings = list.ToArray() };
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Error($"{FileName}: not a Holdbox collection ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// Another kind of value counts as absent: an InitialValue of 5 gives "", while "5" is taken.
    /// </summary>
    private static string? Str(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Only a literal true counts; the string "true" reads false.
    /// </summary>
    private static bool Flag(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;
}
