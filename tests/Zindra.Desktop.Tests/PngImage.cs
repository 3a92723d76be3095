/*
 * Turns a PNG file into packed 8-bit RGB that tests can read pixel by pixel. Load walks the
 * chunks, gathers the compressed data, inflates it, then undoes the row filters from top to
 * bottom, because a row may be predicted from the one above. Alpha takes part in the unfiltering
 * but is dropped from the result.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zindra.Desktop.Tests;

/// <summary>A decoded 8-bit RGB or RGBA PNG (not interlaced): enough to read the game's screenshots.</summary>
internal sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    readonly byte[] _rgb;

    PngImage(int w, int h, byte[] rgb)
    {
        Width = w;
        Height = h;
        _rgb = rgb;
    }

    public (byte r, byte g, byte b) this[int x, int y]
    {
        get
        {
            // Rows are packed without padding: at width 4, pixel (1, 2) starts at (2 * 4 + 1) * 3
            // = 27.
            int i = (y * Width + x) * 3;
            return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
        }
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException("not a PNG");
        int pos = 8, w = 0, h = 0, channels = 0;
        // The IDAT chunks are slices of one zlib stream, so they are joined before inflating.
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(body);
                h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced images");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]}") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Length, type and checksum take 4 bytes each around the body; the checksum is skipped
            // unread. A 13-byte IHDR moves pos from 8 to 33.
            pos += 12 + len;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = w * channels;
        // Each row carries a filter byte in front: 2 × 2 RGB pixels need (6 + 1) * 2 = 14 bytes.
        var raw = new byte[(stride + 1) * h];
        z.ReadExactly(raw);
        var rgb = new byte[w * h * 3];
        // Starts as zeros, which is what the first row must see above it.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < h; y++)
        {
            int filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper left, a whole pixel back so that channels never mix; zero
                // beyond the left edge.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int pred = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The cast wraps modulo 256, as the format requires: 200 + 100 is stored as 44.
                cur[i] = (byte)(line[i] + pred);
            }
            for (int x = 0; x < w; x++)
            {
                rgb[(y * w + x) * 3] = cur[x * channels];
                rgb[(y * w + x) * 3 + 1] = cur[x * channels + 1];
                rgb[(y * w + x) * 3 + 2] = cur[x * channels + 2];
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage(w, h, rgb);
    }

    static int Paeth(int a, int b, int c)
    {
        // For a = 10, b = 20, c = 10, p is 20 and the distances are 10, 0, 10, so b wins. Ties
        // must go to a, then b, or decoding drifts from the encoder.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
