/*
 * Turns a replay's input events into a byte stream and back. Write and Read walk the frames in the
 * same order and keep the same running state, namely the last value of each pad and axis index and
 * the last whole-pixel mouse position, both starting at zero. Each delta is relative to that
 * state, so a change to how one side updates it must be made on the other, or every later delta
 * decodes wrongly. Write passes values through Value and Point, which choose the short or the
 * exact form; ReadValue and ReadPoint undo them and check ranges, since Read takes its bytes as
 * unverified input.
 */
using System.Buffers.Binary;
using Zindra.Engine.Controls;
using Zindra.Engine.Hosting;

namespace Zindra.Game.Replays;

/// <summary>
/// The input events of a replay in bytes: for every frame from 1 to the last, the number of its events, then
/// each event as a code (the input-script verb, with the axis or button for sticks) and its arguments. Stick
/// and axis values in hundredths travel as the change from that stick's last value, pointer positions in whole
/// pixels as the change from the last position; any other value as its float bits. A long game of small
/// changes thus packs into a few bytes a frame before deflating.
/// </summary>
internal static class EventCodec
{
    /// <summary>
    /// These numbers are the stored bytes, so renumbering one changes how existing recordings
    /// decode. They stay below 16, where the stick codes begin.
    /// </summary>
    const byte KeyDown = 1, KeyUp = 2, MouseDown = 3, MouseUp = 4, MouseMove = 5, Touch = 6, Button = 7, PadButtonCode = 8,
        Resize = 9, Focus = 10, Pause = 11;
    // Sticks and axes: base + index; stepped (a change in hundredths) or exact (float bits).
    const byte PadStep = 16, PadExact = 32, AxisStep = 48, AxisExact = 64, CodeEnd = 80;
    /// <summary>
    /// A float holds every whole number of this size exactly, so whole pixels survive the trip
    /// through int. Point packs only positions strictly below the limit, while Coordinate also
    /// accepts the limit itself.
    /// </summary>
    const float MaxCoordinate = 1e6f;
    /// <summary>The most events a replay may hold: far more than an hour of both sticks moving every frame.</summary>
    const int MaxEvents = 2_000_000;

    /// <summary>
    /// Expects events sorted by frame, with frames between 1 and frames + 1. Bytes go out as it
    /// proceeds, so when it throws, the stream already holds part of the output.
    /// </summary>
    public static void Write(Stream s, IReadOnlyList<ScriptEvent> events, int frames)
    {
        var pad = new int[(int)PadAxis.Count];
        var axis = new int[AxisTable.Axes.Length];
        int px = 0, py = 0;
        int at = 0;
        // Runs one frame past the count, so events stamped frames + 1 are kept too. Read uses the
        // same bound; if the two differed, the reader would miscount the frame headers.
        for (int frame = 1; frame <= frames + 1; frame++)
        {
            // The events of this frame are counted first because the count precedes them; a frame
            // without events costs a single zero byte.
            int start = at;
            while (at < events.Count && events[at].Frame == frame) at++;
            Varint(s, (uint)(at - start));
            for (int i = start; i < at; i++)
            {
                var e = events[i];
                switch (e.Verb)
                {
                    case "keydown": s.WriteByte(KeyDown); Varint(s, (uint)e.Key); break;
                    case "keyup": s.WriteByte(KeyUp); Varint(s, (uint)e.Key); break;
                    case "mousedown":
                    case "mouseup":
                        s.WriteByte(e.Verb == "mousedown" ? MouseDown : MouseUp);
                        s.WriteByte((byte)e.I0);
                        Point(s, e.X, e.Y, ref px, ref py);
                        break;
                    case "mousemove": s.WriteByte(MouseMove); Point(s, e.X, e.Y, ref px, ref py); break;
                    case "touch":
                        s.WriteByte(Touch);
                        s.WriteByte((byte)e.Phase);
                        // The touch id is zigzagged because it is a signed int. Touch positions go
                        // as raw float bits and leave px and py alone, so they do not disturb the
                        // mouse deltas.
                        Varint(s, Zig(e.I0));
                        Bits(s, e.X);
                        Bits(s, e.Y);
                        break;
                    case "pad": Value(s, PadStep, PadExact, e.I0, e.X, pad); break;
                    case "axis": Value(s, AxisStep, AxisExact, e.I0, e.X, axis); break;
                    case "button": s.WriteByte(Button); s.WriteByte((byte)e.I0); s.WriteByte((byte)e.I1); break;
                    case "padbutton": s.WriteByte(PadButtonCode); s.WriteByte((byte)e.I0); s.WriteByte((byte)e.I1); break;
                    case "resize": s.WriteByte(Resize); Varint(s, (uint)e.I0); Varint(s, (uint)e.I1); break;
                    case "focus": s.WriteByte(Focus); s.WriteByte((byte)e.I0); break;
                    case "pause": s.WriteByte(Pause); s.WriteByte((byte)e.I0); break;
                    default: throw new ArgumentException($"unknown verb \"{e.Verb}\"", nameof(events));
                }
            }
        }
        // An event whose frame has already gone by stops the scan for good. With frames 1, 3, 2
        // the third event is never reached, at ends at 2 instead of 3, and this throws.
        if (at != events.Count) throw new ArgumentException("events out of frame order or past the last frame", nameof(events));
    }

    /// <summary>The events back; anything malformed or out of range throws <see cref="ReplayException"/>.</summary>
    public static List<ScriptEvent> Read(byte[] b, ref int at, int frames)
    {
        var list = new List<ScriptEvent>();
        var pad = new int[(int)PadAxis.Count];
        var axis = new int[AxisTable.Axes.Length];
        int px = 0, py = 0;
        for (int frame = 1; frame <= frames + 1; frame++)
        {
            uint n = ReplayFile.ReadVarint(b, ref at);
            // Checked before any event of the frame is decoded, so a forged count cannot make the
            // list grow without bound.
            if (n > 4096 || list.Count + n > MaxEvents) throw new ReplayException("it has too many events");
            for (uint k = 0; k < n; k++)
            {
                byte code = Byte(b, ref at);
                var e = new ScriptEvent(frame, "", 0);
                switch (code)
                {
                    case KeyDown or KeyUp:
                        uint key = ReplayFile.ReadVarint(b, ref at);
                        if (key is 0 || key >= (uint)KeyCode.Count) throw new ReplayException("it presses an unknown key");
                        e = e with { Verb = code == KeyDown ? "keydown" : "keyup", Key = (KeyCode)key };
                        break;
                    case MouseDown or MouseUp:
                        byte button = Byte(b, ref at);
                        if (button > 2) throw new ReplayException("it presses an unknown mouse button");
                        var (x, y) = ReadPoint(b, ref at, ref px, ref py);
                        e = e with { Verb = code == MouseDown ? "mousedown" : "mouseup", I0 = button, X = x, Y = y };
                        break;
                    case MouseMove:
                        var (mx, my) = ReadPoint(b, ref at, ref px, ref py);
                        e = e with { Verb = "mousemove", X = mx, Y = my };
                        break;
                    case Touch:
                        byte phase = Byte(b, ref at);
                        if (phase > (byte)TouchPhase.Canceled) throw new ReplayException("it has an unknown touch phase");
                        int id = Unzig(ReplayFile.ReadVarint(b, ref at));
                        e = e with { Verb = "touch", Phase = (TouchPhase)phase, I0 = id, X = Coordinate(ReadBits(b, ref at)), Y = Coordinate(ReadBits(b, ref at)) };
                        break;
                    case Button or PadButtonCode:
                        // Declarators run left to right, so the index is read before the down
                        // flag, in the order Write stored them.
                        byte index = Byte(b, ref at), down = Byte(b, ref at);
                        int count = code == Button ? AxisTable.Buttons.Length : (int)PadButton.Count;
                        if (index >= count || down > 1) throw new ReplayException("it presses an unknown button");
                        e = e with { Verb = code == Button ? "button" : "padbutton", I0 = index, I1 = down };
                        break;
                    case Resize:
                        uint w = ReplayFile.ReadVarint(b, ref at), h = ReplayFile.ReadVarint(b, ref at);
                        // Tested while still unsigned, so a huge value is refused before the cast
                        // could turn it negative.
                        if (w is < 1 or > 16384 || h is < 1 or > 16384) throw new ReplayException("it resizes the screen out of range");
                        e = e with { Verb = "resize", I0 = (int)w, I1 = (int)h };
                        break;
                    case Focus or Pause:
                        byte on = Byte(b, ref at);
                        if (on > 1) throw new ReplayException("it has a malformed window notice");
                        e = e with { Verb = code == Focus ? "focus" : "pause", I0 = on };
                        break;
                    case >= PadStep and < CodeEnd:
                        e = ReadValue(b, ref at, code, e, pad, axis);
                        break;
                    default:
                        throw new ReplayException("it has an event of an unknown kind");
                }
                list.Add(e);
            }
        }
        return list;
    }

    /// <summary>
    /// Splits the code back into device, form and index. Code 37 is below 48, so a pad; 37 - 16 =
    /// 21 gives index 5 and block 1, the exact form. Code 50 gives 34: axis, index 2, block 2, a
    /// step.
    /// </summary>
    static ScriptEvent ReadValue(byte[] b, ref int at, byte code, ScriptEvent e, int[] pad, int[] axis)
    {
        bool isPad = code < AxisStep;
        int index = (code - PadStep) % 16;
        bool exact = (code - PadStep) / 16 % 2 == 1;
        var last = isPad ? pad : axis;
        if (index >= last.Length) throw new ReplayException("it moves an unknown stick");
        float v;
        if (exact) v = ReadBits(b, ref at);
        else
        {
            // The sum is kept in whole hundredths rather than floats, so rounding errors cannot
            // build up over a long run of small changes.
            last[index] += Unzig(ReplayFile.ReadVarint(b, ref at));
            v = last[index] / 100f;
        }
        // Written as a negated range test so that NaN, which fails both comparisons, is refused as
        // well.
        if (!(v >= -1f && v <= 1f)) throw new ReplayException("it moves a stick out of range");
        // Value uses the exact form only when Hundredths gives null, so for its output the last
        // value stays unchanged here, just as it did while writing.
        if (exact && Hundredths(v) is { } h) last[index] = h;
        return e with { Verb = isPad ? "pad" : "axis", I0 = index, X = v };
    }

    /// <summary>
    /// Index must stay below 16, or the code would run into the next block. With a last value of
    /// 20, 0.25 goes as a step of 5, stored as zigzag 10; 0.333 goes as four float bytes and leaves
    /// the last value alone.
    /// </summary>
    static void Value(Stream s, byte step, byte exact, int index, float v, int[] last)
    {
        if (Hundredths(v) is { } h)
        {
            s.WriteByte((byte)(step + index));
            Varint(s, Zig(h - last[index]));
            last[index] = h;
        }
        else
        {
            s.WriteByte((byte)(exact + index));
            Bits(s, v);
        }
    }

    /// <summary>The value in hundredths when it is exactly what a count of hundredths reads back as.</summary>
    static int? Hundredths(float v)
    {
        if (!(v >= -1f && v <= 1f)) return null;
        int h = (int)MathF.Round(v * 100f);
        // Uses the same division as ReadValue, so a value passes only if the reader gets the
        // identical float: 0.07 gives 7 and passes, 0.333 gives 33, reads back as 0.33 and yields
        // null.
        return h / 100f == v ? h : null;
    }

    /// <summary>
    /// A leading byte tells the form: 0 for deltas, 1 for float bits. From (100, 50) to (103, 48)
    /// the deltas 3 and -2 become the bytes 0, 6, 3. The exact form leaves px and py as they were,
    /// and ReadPoint does the same.
    /// </summary>
    static void Point(Stream s, float x, float y, ref int px, ref int py)
    {
        if (x == MathF.Round(x) && y == MathF.Round(y) && Math.Abs(x) < MaxCoordinate && Math.Abs(y) < MaxCoordinate)
        {
            s.WriteByte(0);
            Varint(s, Zig((int)x - px));
            Varint(s, Zig((int)y - py));
            (px, py) = ((int)x, (int)y);
        }
        else
        {
            s.WriteByte(1);
            Bits(s, x);
            Bits(s, y);
        }
    }

    static (float, float) ReadPoint(byte[] b, ref int at, ref int px, ref int py)
    {
        byte kind = Byte(b, ref at);
        if (kind == 0)
        {
            px += Unzig(ReplayFile.ReadVarint(b, ref at));
            py += Unzig(ReplayFile.ReadVarint(b, ref at));
            return (Coordinate(px), Coordinate(py));
        }
        if (kind != 1) throw new ReplayException("it has a malformed pointer position");
        return (Coordinate(ReadBits(b, ref at)), Coordinate(ReadBits(b, ref at)));
    }

    /// <summary>
    /// The finiteness test and the limit apply to both forms, so a running position pushed out of
    /// range by a delta is refused too.
    /// </summary>
    static float Coordinate(float v) =>
        float.IsFinite(v) && Math.Abs(v) <= MaxCoordinate ? v : throw new ReplayException("it has a pointer position out of range");

    static byte Byte(byte[] b, ref int at) => at < b.Length ? b[at++] : throw new ReplayException("its body is cut short");

    static void Bits(Stream s, float v)
    {
        Span<byte> x = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(x, v);
        s.Write(x);
    }

    static float ReadBits(byte[] b, ref int at)
    {
        // Checked up front so that a short body gives a ReplayException rather than the slice's
        // own argument error.
        if (at + 4 > b.Length) throw new ReplayException("its body is cut short");
        float v = BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(at));
        at += 4;
        return v;
    }

    /// <summary>
    /// Zigzag puts the sign in the lowest bit so that small negatives stay short as varints: 0, -1,
    /// 1, -2 become 0, 1, 2, 3. Unzig reverses it: 3 gives 1 ^ -1 = -2.
    /// </summary>
    static uint Zig(int v) => (uint)((v << 1) ^ (v >> 31));
    static int Unzig(uint v) => (int)(v >> 1) ^ -(int)(v & 1);

    /// <summary>
    /// Seven bits a byte, lowest first, with the top bit set on all but the last. 300 becomes 0xAC
    /// 0x02; a uint takes at most five bytes.
    /// </summary>
    public static void Varint(Stream s, uint v)
    {
        while (v >= 0x80)
        {
            s.WriteByte((byte)(v | 0x80));
            v >>= 7;
        }
        s.WriteByte((byte)v);
    }
}
