/*
 * Appends game events to a file, one JSON object per line. Open creates the stream and writer that
 * the recording methods share; while the writer is null they return at once. Each calls Begin for
 * the common fields, adds its own, then calls End to finish the line.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zindra.Engine;

/// <summary>
/// JSON Lines record of what the game did: scenes, log lines, web requests, sounds and, when asked, GUI draws.
/// Each event carries the frame number and the game time; nothing machine-specific goes in.
/// </summary>
public static class Trace
{
    static Stream? _stream;
    static Utf8JsonWriter? _json;
    static readonly byte[] NewLine = "\n"u8.ToArray();

    public static bool Enabled => _json != null;
    public static bool GuiEnabled { get; private set; }

    public static void Open(string path, bool gui)
    {
        Close();
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        // The encoder leaves non-ASCII letters readable but still escapes quotes, backslashes and
        // control characters, so a line break in a logged text cannot split a record. With
        // validation skipped the writer does not check nesting, so each start call needs its
        // matching end.
        _json = new Utf8JsonWriter(_stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, SkipValidation = true });
        GuiEnabled = gui;
    }

    /// <summary>
    /// Disposing the writer leaves the stream open, so the stream is disposed after it. With
    /// nothing open this does nothing, which lets Open call it first.
    /// </summary>
    public static void Close()
    {
        _json?.Flush();
        _json?.Dispose();
        _stream?.Dispose();
        _json = null;
        _stream = null;
        GuiEnabled = false;
    }

    public static void Flush()
    {
        _json?.Flush();
        _stream?.Flush();
    }

    static Utf8JsonWriter Begin(string kind)
    {
        var w = _json!;
        // Reset makes the next object a fresh root value; otherwise the writer would put a comma
        // before it.
        w.Reset(_stream!);
        w.WriteStartObject();
        w.WriteNumber("frame", Time.FrameCount);
        w.WriteNumber("t", Round(Time.GameSeconds));
        w.WriteString("kind", kind);
        return w;
    }

    static void End(Utf8JsonWriter w)
    {
        w.WriteEndObject();
        w.Flush();
        // The newline bypasses the writer, so the object must be flushed to the stream first to
        // keep the two in order.
        _stream!.Write(NewLine);
    }

    /// <summary>Rounds to 4 decimals so the trace reads well and stays byte-stable.</summary>
    static double Round(double v) => Math.Round(v, 4, MidpointRounding.AwayFromZero);

    public static void Scene(string name)
    {
        if (_json == null) return;
        var w = Begin("scene");
        w.WriteString("name", name);
        End(w);
    }

    internal static void LogLine(string level, string text)
    {
        if (_json == null) return;
        var w = Begin("log");
        w.WriteString("level", level);
        w.WriteString("text", text);
        End(w);
    }

    public static void Http(string method, string url, IReadOnlyList<KeyValuePair<string, string>>? fields)
    {
        if (_json == null) return;
        var w = Begin("http");
        w.WriteString("method", method);
        w.WriteString("url", url);
        // Null omits the property, while an empty list writes []. Two-element arrays keep the
        // order of the pairs and any repeated keys.
        if (fields != null)
        {
            w.WriteStartArray("fields");
            foreach (var f in fields)
            {
                w.WriteStartArray();
                w.WriteStringValue(f.Key);
                w.WriteStringValue(f.Value);
                w.WriteEndArray();
            }
            w.WriteEndArray();
        }
        End(w);
    }

    public static void Sound(string clip, float volume, float pitch)
    {
        if (_json == null) return;
        var w = Begin("sound");
        w.WriteString("clip", clip);
        // Widening 0.1f to double gives 0.10000000149; rounding writes 0.1.
        w.WriteNumber("volume", Round(volume));
        w.WriteNumber("pitch", Round(pitch));
        End(w);
    }

    internal static void Gui(string op, string? text, Rect r, float depth, Color c)
    {
        if (_json == null || !GuiEnabled) return;
        var w = Begin("gui");
        w.WriteString("op", op);
        if (text != null) w.WriteString("text", text);
        else w.WriteNull("text");
        w.WriteStartArray("rect");
        w.WriteNumberValue(Round(r.X));
        w.WriteNumberValue(Round(r.Y));
        w.WriteNumberValue(Round(r.Width));
        w.WriteNumberValue(Round(r.Height));
        w.WriteEndArray();
        w.WriteNumber("depth", Round(depth));
        w.WriteStartArray("color");
        w.WriteNumberValue(Round(c.R));
        w.WriteNumberValue(Round(c.G));
        w.WriteNumberValue(Round(c.B));
        w.WriteNumberValue(Round(c.A));
        w.WriteEndArray();
        End(w);
    }
}
