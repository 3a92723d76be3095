/*
 * Turns a recorded game into replay bytes and back, refusing bytes that fail its checks. ToBytes
 * builds the header and the deflated body, then seals both with a hash. Parse runs the other way:
 * Split checks the envelope, Inflate unpacks the body, Read checks the header fields, and ReadBody
 * rebuilds the frame times and input. Writer and reader mirror each other field by field and share
 * the constants at the top, so a layout change must be made on both sides. Feed hands the
 * recording to the host for playback.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Services;

namespace Zindra.Game.Replays;

/// <summary>
/// One recorded game. On disk: the 8 bytes "ZNDRRPL1"; a little-endian 32-bit length and that many bytes of
/// UTF-8 JSON (the header: build, profile, play-view size, random state, clock, settings, frame count and the
/// result the game reached); a 32-bit length and that many bytes of deflated body; then the SHA-256 of
/// everything before it. The body holds the distinct time steps (float bits), one step index per frame
/// (LEB128), and the input events as input-script lines. Floats travel as their bits, never as decimal text
/// (except inside script lines, written in the shortest form that reads back to the same float).
/// </summary>
public sealed class ReplayFile
{
    /// <summary>
    /// Header writes this number and Read refuses any other before it looks at another field, so a
    /// layout change that old readers would misread needs a new number.
    /// </summary>
    public const int FormatVersion = 1;
    /// <summary>The largest replay file: the score service takes no more.</summary>
    public const int MaxFileBytes = 256 << 10;
    /// <summary>The largest body once inflated; a real hour of play is a few megabytes.</summary>
    const int MaxBodyBytes = 32 << 20;
    /// <summary>
    /// Split refuses a longer header before copying it out or parsing it.
    /// </summary>
    const int MaxHeaderBytes = 64 << 10;
    /// <summary>
    /// ReadBody checks the palette count against this before it allocates the palette.
    /// </summary>
    const int MaxDistinctDeltas = 4096;
    const int MaxDeaths = 100_000;
    static readonly byte[] Magic = "ZNDRRPL1"u8.ToArray();
    /// <summary>
    /// The names GameRecording can store as a profile. Read refuses others, because playback passes
    /// the name to ZindraGame.UseProfile.
    /// </summary>
    static readonly string[] Profiles = { "pc", "tv", "touch" };
    public const string PlayScene = "playing";

    /// <summary>
    /// Read accepts any text here and does not compare it with the running build; PeekBuild gives
    /// callers the same value without inflating the body.
    /// </summary>
    public required string Build { get; init; }
    public required string Profile { get; init; }
    /// <summary>
    /// Read accepts 64 to 16384 for both width and height.
    /// </summary>
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required RngState Rng { get; init; }
    public required ClockState Clock { get; init; }
    public bool LoadedAtBoot { get; init; }
    public required bool Autofire { get; init; }
    /// <summary>The goods deck as the run's earlier games left it (null: none made yet), and its next card.</summary>
    public int[]? GoodsDeck { get; init; }
    /// <summary>
    /// Read accepts -1 up to and including the deck size, so the position just past the last card
    /// is valid.
    /// </summary>
    public int GoodsDeckRover { get; init; } = -1;
    /// <summary>The run's count toward the next good's drop, which earlier games leave behind.</summary>
    public int GoodSpawnChancer { get; init; }
    /// <summary>Stored settings that change how the game plays (integers by key).</summary>
    public required IReadOnlyDictionary<string, int> Settings { get; init; }
    /// <summary>
    /// Seconds each frame advanced, in frame order. Its count is the recording's frame count, which
    /// is stored in both header and body.
    /// </summary>
    public required IReadOnlyList<float> Deltas { get; init; }
    public required IReadOnlyList<ScriptEvent> Events { get; init; }
    /// <summary>What the recording game reached; a re-play must reach it too.</summary>
    public required ReplayResult Result { get; init; }

    public int Frames => Deltas.Count;

    /// <summary>The recording as the host plays it.</summary>
    public ReplayFeed Feed() => new()
    {
        Script = InputScript.FromEvents(Events.ToList()),
        Deltas = Deltas,
        Clock = Clock,
        Width = Width,
        Height = Height,
        Scene = PlayScene,
        LoadedAtBoot = LoadedAtBoot,
    };

    /// <summary>
    /// Writes the parts in the order Split reads them. The 64 spare bytes of capacity cover the 8
    /// of magic, two 4-byte lengths and the 32-byte hash, 48 in all, so the stream need not grow.
    /// </summary>
    public byte[] ToBytes()
    {
        var header = Header();
        var body = Deflate(Body());
        using var ms = new MemoryStream(header.Length + body.Length + 64);
        ms.Write(Magic);
        WriteLength(ms, header.Length);
        ms.Write(header);
        WriteLength(ms, body.Length);
        ms.Write(body);
        // GetBuffer exposes the whole backing array, spare capacity included, so the span is cut
        // to the written length. The hash must be taken before it is appended, since Split hashes
        // all but the last 32 bytes.
        var hash = SHA256.HashData(ms.GetBuffer().AsSpan(0, (int)ms.Length));
        ms.Write(hash);
        return ms.ToArray();
    }

    /// <summary>
    /// The byte order is fixed whatever the machine, to match ReadInt32LittleEndian in Split.
    /// </summary>
    static void WriteLength(Stream s, int n)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, n);
        s.Write(b);
    }

    /// <summary>
    /// Field names and JSON kinds here must match what Read asks for. Floats and doubles go through
    /// Bits as hex strings, while integers stay JSON numbers.
    /// </summary>
    byte[] Header()
    {
        using var ms = new MemoryStream();
        // The writer buffers its output, so it has to be disposed before ToArray or the end of the
        // JSON would be missing.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteString("build", Build);
            w.WriteString("profile", Profile);
            w.WriteNumber("width", Width);
            w.WriteNumber("height", Height);
            w.WriteString("scene", PlayScene);
            w.WriteBoolean("atBoot", LoadedAtBoot);
            w.WriteStartArray("rng");
            w.WriteNumberValue(Rng.S0);
            w.WriteNumberValue(Rng.S1);
            w.WriteNumberValue(Rng.S2);
            w.WriteNumberValue(Rng.S3);
            w.WriteEndArray();
            w.WriteStartObject("clock");
            w.WriteString("game", Bits(Clock.GameSeconds));
            w.WriteString("unscaled", Bits(Clock.UnscaledSeconds));
            w.WriteString("levelLoad", Bits(Clock.LevelLoadSeconds));
            w.WriteNumber("frame", Clock.FrameCount);
            w.WriteString("timeScale", Bits(Clock.TimeScale));
            w.WriteEndObject();
            w.WriteBoolean("autofire", Autofire);
            // A null deck is written by leaving the field out, and Read turns a missing field back
            // into null. An empty array would fail its deck size check.
            if (GoodsDeck != null)
            {
                w.WriteStartArray("goodsDeck");
                foreach (int g in GoodsDeck) w.WriteNumberValue(g);
                w.WriteEndArray();
            }
            w.WriteNumber("goodsDeckRover", GoodsDeckRover);
            w.WriteNumber("goodSpawnChancer", GoodSpawnChancer);
            w.WriteStartObject("settings");
            // Sorted by ordinal key so that equal settings give equal bytes, whatever order the
            // dictionary enumerates them in.
            foreach (var (k, v) in Settings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteNumber("frames", Frames);
            w.WriteNumber("score", Result.Score);
            w.WriteNumber("wave", Result.Wave);
            w.WriteString("time", Bits(Result.Time));
            w.WriteStartArray("deaths");
            foreach (var d in Result.Deaths) w.WriteStringValue(d);
            w.WriteEndArray();
            w.WriteString("appevent", Result.AppEvent);
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Stores each distinct time step once and a small index per frame. Steps of 0.25, 0.25 and 0.5
    /// give a palette of two floats and the indexes 0, 0, 1. With fewer than 128 distinct steps, a
    /// frame costs one byte before deflation.
    /// </summary>
    byte[] Body()
    {
        var palette = new List<float>();
        var index = new Dictionary<int, int>();
        var ms = new MemoryStream(Deltas.Count + 4096);
        var steps = new MemoryStream(Deltas.Count + 16);
        foreach (float d in Deltas)
        {
            // Keyed by bits rather than by float equality, so 0 and -0 get separate entries and
            // every step comes back bit for bit.
            int bits = BitConverter.SingleToInt32Bits(d);
            if (!index.TryGetValue(bits, out int i))
            {
                i = palette.Count;
                index[bits] = i;
                palette.Add(d);
            }
            WriteVarint(steps, (uint)i);
        }
        // The palette goes ahead of the indexes so that ReadBody can check each index as it reads
        // it. The indexes were gathered in their own stream because the palette is complete only
        // after the last frame.
        WriteVarint(ms, (uint)palette.Count);
        Span<byte> b = stackalloc byte[4];
        foreach (float d in palette)
        {
            BinaryPrimitives.WriteSingleLittleEndian(b, d);
            ms.Write(b);
        }
        WriteVarint(ms, (uint)Deltas.Count);
        steps.WriteTo(ms);
        var text = new StringBuilder(Events.Count * 16);
        // The script text comes last and has no length of its own; ReadBody takes everything left
        // in the body as script.
        foreach (var e in Events) text.Append(InputScript.Format(e)).Append('\n');
        ms.Write(Encoding.UTF8.GetBytes(text.ToString()));
        return ms.ToArray();
    }

    static byte[] Deflate(byte[] raw)
    {
        using var ms = new MemoryStream();
        // Disposing the deflater writes its final block, so this must happen before ToArray. The
        // memory stream is left open for that call.
        using (var z = new DeflateStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
        return ms.ToArray();
    }

    /// <summary>
    /// Writes seven bits per byte, lowest first, with the high bit set while more follow. 300
    /// becomes AC 02: the low seven bits are 2C, marked as AC, and the remaining 2 ends the number.
    /// Zero takes one byte.
    /// </summary>
    static void WriteVarint(Stream s, uint v)
    {
        while (v >= 0x80)
        {
            s.WriteByte((byte)(v | 0x80));
            v >>= 7;
        }
        s.WriteByte((byte)v);
    }

    /// <summary>
    /// Fixed-width hex of the raw bits: 16 digits for a double and 8 for a float, the lengths
    /// Double and Single insist on. 1.0 becomes 3ff0000000000000 as a double and 3f800000 as a
    /// float.
    /// </summary>
    static string Bits(double v) => BitConverter.DoubleToInt64Bits(v).ToString("x16", CultureInfo.InvariantCulture);
    static string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("x8", CultureInfo.InvariantCulture);

    /// <summary>The build that made the file, read from its header alone; null when it is not a replay.</summary>
    public static string? PeekBuild(byte[] bytes)
    {
        try
        {
            // Split checks the checksum over the whole file, so a damaged body gives null too. The
            // format number is not looked at, so a sound file of another format still names its
            // build.
            var (header, _) = Split(bytes);
            using var doc = JsonDocument.Parse(header);
            return doc.RootElement.TryGetProperty("build", out var b) && b.ValueKind == JsonValueKind.String ? b.GetString() : null;
        }
        catch (Exception e) when (e is ReplayException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Reads and checks a whole replay; anything damaged, truncated or out of bounds throws <see cref="ReplayException"/>.</summary>
    public static ReplayFile Parse(byte[] bytes)
    {
        var (header, body) = Split(bytes);
        // The JSON accessors report bad fields with their own exception types, and the catches
        // below turn those into ReplayException. One thrown by Read or Inflate matches none of
        // them and passes through with its own message.
        try
        {
            using var doc = JsonDocument.Parse(header, new JsonDocumentOptions { MaxDepth = 8 });
            return Read(doc.RootElement, Inflate(body));
        }
        catch (JsonException)
        {
            throw new ReplayException("its header is not readable");
        }
        catch (InvalidOperationException)
        {
            throw new ReplayException("its header has a value of the wrong kind");
        }
        catch (KeyNotFoundException)
        {
            throw new ReplayException("its header lacks a field");
        }
        catch (FormatException)
        {
            // GetInt32 and GetUInt32 throw this for a number they cannot hold, such as 1.5 or one
            // beyond the type's range.
            throw new ReplayException("its header has a malformed number");
        }
    }

    /// <summary>
    /// Cuts the file into header and still-deflated body. The magic takes bytes 0 to 7, the header
    /// length 8 to 11, and the header starts at 12. For a 100-byte header the body length sits at
    /// 112 and the body runs from 116 to the hash.
    /// </summary>
    static (byte[] Header, byte[] Body) Split(byte[] bytes)
    {
        // Tested first, so a file of another kind is called that rather than too large or damaged.
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayException("it is not a replay file");
        if (bytes.Length > MaxFileBytes) throw new ReplayException("it is larger than a replay can be");
        // The least possible size is 48 bytes: magic, two lengths and the hash. Past this check,
        // the hash and the first length can be read without running off the array.
        if (bytes.Length < Magic.Length + 8 + 32) throw new ReplayException("it is cut short");
        int end = bytes.Length - 32;
        if (!SHA256.HashData(bytes.AsSpan(0, end)).AsSpan().SequenceEqual(bytes.AsSpan(end)))
            throw new ReplayException("it is damaged or cut short (its checksum does not match)");
        int at = Magic.Length;
        int hl = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
        at += 4;
        // The header length is bounded before it is added to the offset, so the sum cannot
        // overflow. The extra 4 keeps room for the body length, and 2 is the size of the shortest
        // JSON object.
        if (hl < 2 || hl > MaxHeaderBytes || at + hl + 4 > end) throw new ReplayException("its header length is wrong");
        var header = bytes[at..(at + hl)];
        at += hl;
        int bl = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
        at += 4;
        // The body must end exactly where the hash begins, so stray bytes between them are refused
        // as well as a short body.
        if (bl < 0 || at + bl != end) throw new ReplayException("its body length is wrong");
        return (header, bytes[at..end]);
    }

    static byte[] Inflate(byte[] body)
    {
        try
        {
            using var z = new DeflateStream(new MemoryStream(body), CompressionMode.Decompress);
            using var ms = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = z.Read(buffer)) > 0)
            {
                // Checked before each chunk is stored, because the size of the deflated body does
                // not limit what it expands to. The result stops growing at MaxBodyBytes.
                if (ms.Length + n > MaxBodyBytes) throw new ReplayException("its body is larger than a replay can be");
                ms.Write(buffer, 0, n);
            }
            return ms.ToArray();
        }
        catch (InvalidDataException)
        {
            throw new ReplayException("its body is not readable");
        }
    }

    /// <summary>
    /// Checks the values as it goes and builds the ReplayFile at the end, so a caller gets a whole
    /// replay or an exception.
    /// </summary>
    static ReplayFile Read(JsonElement h, byte[] body)
    {
        if (h.GetProperty("format").GetInt32() != FormatVersion) throw new ReplayException("it is of another replay format");
        string build = h.GetProperty("build").GetString() ?? "";
        string profile = h.GetProperty("profile").GetString() ?? "";
        if (Array.IndexOf(Profiles, profile) < 0) throw new ReplayException($"its profile is not pc, tv or touch");
        if (h.GetProperty("scene").GetString() != PlayScene) throw new ReplayException("it does not start in play");
        int width = h.GetProperty("width").GetInt32(), height = h.GetProperty("height").GetInt32();
        if (width is < 64 or > 16384 || height is < 64 or > 16384) throw new ReplayException("its screen size is out of range");
        var rngArray = h.GetProperty("rng");
        if (rngArray.GetArrayLength() != 4) throw new ReplayException("its random state is not four numbers");
        var rng = new RngState(rngArray[0].GetUInt32(), rngArray[1].GetUInt32(), rngArray[2].GetUInt32(), rngArray[3].GetUInt32());
        var c = h.GetProperty("clock");
        var clock = new ClockState(Double(c, "game"), Double(c, "unscaled"), Double(c, "levelLoad"), c.GetProperty("frame").GetInt32(), Single(c, "timeScale"));
        // The level cannot have loaded later than the current game time. The comparisons sit
        // inside a negation, so a value that fails to compare is refused.
        if (!(clock.GameSeconds >= 0 && clock.UnscaledSeconds >= 0 && clock.LevelLoadSeconds >= 0 && clock.GameSeconds < 1e9 && clock.UnscaledSeconds < 1e9
              && clock.LevelLoadSeconds <= clock.GameSeconds && clock.FrameCount is >= 0 and < int.MaxValue / 2 && clock.TimeScale is >= 0 and <= 100))
            throw new ReplayException("its clock is out of range");
        var settings = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in h.GetProperty("settings").EnumerateObject())
        {
            // Playback writes each of these into StoredSettings, so a replay may carry just the
            // keys a recording saves.
            if (Array.IndexOf(GameRecording.SettingKeys, p.Name) < 0) throw new ReplayException($"it sets \"{p.Name}\", which is not a play setting");
            settings[p.Name] = p.Value.GetInt32();
        }
        var deaths = new List<string>();
        foreach (var d in h.GetProperty("deaths").EnumerateArray())
        {
            if (deaths.Count >= MaxDeaths) throw new ReplayException("its death list is too long");
            deaths.Add(d.GetString() ?? "");
        }
        var result = new ReplayResult(h.GetProperty("score").GetInt32(), h.GetProperty("wave").GetInt32(), Single(h, "time"), deaths,
            h.GetProperty("appevent").GetString() ?? "");
        int[]? deck = null;
        if (h.TryGetProperty("goodsDeck", out var deckArray))
        {
            // GameRecording casts each number to PowerUpType and installs the array as the live
            // deck, so both the length and each value must fit. Valid goods run from 0 to Count -
            // 1.
            if (deckArray.GetArrayLength() != Actors.PowerUp.DeckSize) throw new ReplayException("its goods deck is not a deck");
            deck = deckArray.EnumerateArray().Select(e => e.GetInt32()).ToArray();
            if (deck.Any(g => g < 0 || g >= (int)Actors.PowerUpType.Count)) throw new ReplayException("its goods deck holds an unknown good");
        }
        int rover = h.GetProperty("goodsDeckRover").GetInt32();
        if (rover < -1 || rover > Actors.PowerUp.DeckSize) throw new ReplayException("its goods deck is out of range");
        int chancer = h.GetProperty("goodSpawnChancer").GetInt32();
        if (chancer is < 0 or > 1_000_000) throw new ReplayException("its goods count is out of range");
        int frames = h.GetProperty("frames").GetInt32();
        var (deltas, events) = ReadBody(body, frames, clock.FrameCount);
        return new ReplayFile
        {
            Build = build,
            Profile = profile,
            Width = width,
            Height = height,
            Rng = rng,
            Clock = clock,
            LoadedAtBoot = h.GetProperty("atBoot").GetBoolean(),
            Autofire = h.GetProperty("autofire").GetBoolean(),
            GoodsDeck = deck,
            GoodsDeckRover = rover,
            GoodSpawnChancer = chancer,
            Settings = settings,
            Deltas = deltas,
            Events = events,
            Result = result,
        };
    }

    static (float[] Deltas, List<ScriptEvent> Events) ReadBody(byte[] body, int frames, int startFrame)
    {
        // The header's count sizes the array of time steps, so it is bounded before anything is
        // allocated. The body repeats the count, and the two must agree.
        if (frames is < 1 or > InputRecorder.MaxFrames) throw new ReplayException("its frame count is out of range");
        int at = 0;
        uint distinct = ReadVarint(body, ref at);
        if (distinct is < 1 or > MaxDistinctDeltas) throw new ReplayException("its time steps are out of range");
        var palette = new float[distinct];
        for (int i = 0; i < distinct; i++)
        {
            if (at + 4 > body.Length) throw new ReplayException("its body is cut short");
            float d = BinaryPrimitives.ReadSingleLittleEndian(body.AsSpan(at));
            at += 4;
            // Written as a negated range so that NaN, for which both comparisons are false, is
            // refused too.
            if (!(d >= 0 && d <= Time.MaxDelta)) throw new ReplayException("it has a time step out of range");
            palette[i] = d;
        }
        if (ReadVarint(body, ref at) != frames) throw new ReplayException("its frame count does not match its body");
        var deltas = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            uint k = ReadVarint(body, ref at);
            // Indexes count from 0, so with 3 palette entries the highest valid index is 2.
            if (k >= distinct) throw new ReplayException("it has a time step out of range");
            deltas[i] = palette[k];
        }
        // Body ends each event with a newline, so the split leaves one empty string after the last
        // event, and with no events that is all Parse receives.
        string text = Encoding.UTF8.GetString(body, at, body.Length - at);
        InputScript script;
        try { script = InputScript.Parse(text.Split('\n')); }
        catch (InputScriptException e) { throw new ReplayException($"its input is not readable ({e.Message})"); }
        foreach (var e in script.Events)
        {
            // One frame past the count is still accepted: with 100 frames, input at 101 passes and
            // at 102 is refused.
            if (e.Frame > frames + 1) throw new ReplayException("it has input after its last frame");
            if (e.Verb == "resize" && (e.I0 > 16384 || e.I1 > 16384)) throw new ReplayException("it resizes the screen out of range");
            // The or-pattern binds before the &&, so the position test applies to all four pointer
            // verbs, not just to touch.
            if (e.Verb is "mousedown" or "mouseup" or "mousemove" or "touch" && (Math.Abs(e.X) > 1e6 || Math.Abs(e.Y) > 1e6))
                throw new ReplayException("it has a pointer position out of range");
        }
        return (deltas, script.Events.ToList());
    }

    /// <summary>
    /// Reverses WriteVarint and moves the offset past the number: AC 02 gives 2C plus 2 shifted by
    /// seven, 44 + 256 = 300. A uint needs at most five bytes, so a fifth byte that still asks for
    /// more is malformed.
    /// </summary>
    static uint ReadVarint(byte[] b, ref int at)
    {
        uint v = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (at >= b.Length) throw new ReplayException("its body is cut short");
            byte x = b[at++];
            v |= (uint)(x & 0x7f) << shift;
            if (x < 0x80) return v;
        }
        throw new ReplayException("its body has a malformed number");
    }

    /// <summary>
    /// Takes back what Bits wrote. The length is checked because the parser would accept fewer
    /// digits and yield another value. All 64 bits are read as they stand, sign included, and
    /// infinities and NaN are refused.
    /// </summary>
    static double Double(JsonElement e, string name)
    {
        string s = e.GetProperty(name).GetString() ?? "";
        if (s.Length != 16 || !long.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out long bits)) throw new ReplayException($"its \"{name}\" is not a number");
        double v = BitConverter.Int64BitsToDouble(bits);
        if (!double.IsFinite(v)) throw new ReplayException($"its \"{name}\" is not a number");
        return v;
    }

    /// <summary>
    /// The float counterpart of Double, with 8 digits: 3f800000 gives 1.
    /// </summary>
    static float Single(JsonElement e, string name)
    {
        string s = e.GetProperty(name).GetString() ?? "";
        if (s.Length != 8 || !int.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int bits)) throw new ReplayException($"its \"{name}\" is not a number");
        float v = BitConverter.Int32BitsToSingle(bits);
        if (!float.IsFinite(v)) throw new ReplayException($"its \"{name}\" is not a number");
        return v;
    }
}
