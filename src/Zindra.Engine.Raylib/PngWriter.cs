/*
 * Encodes RGBA pixels as a PNG file. WriteRgb filters and compresses the rows in memory first,
 * because a chunk states its length ahead of its data, then sends header, pixels and end marker
 * through Chunk, which adds length, type and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zindra.Engine.Raylib;

/// <summary>Writes 8-bit RGB images as PNG files.</summary>
internal static class PngWriter
{
    static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Writes <paramref name="rgba"/> (row 0 at the top, 4 bytes a pixel) without its alpha.</summary>
    public static void WriteRgb(string path, ReadOnlySpan<byte> rgba, int width, int height)
    {
        using var image = new MemoryStream();
        // Closing the compressor writes its last block and checksum, so this scope must end before
        // image is read; leaveOpen keeps image usable.
        using (var z = new ZLibStream(image, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[1 + width * 3];
            // Starts as zeros, the row PNG assumes above the first, so row 0 is stored as it is.
            var prev = new byte[width * 3];
            var cur = new byte[width * 3];
            for (int y = 0; y < height; y++)
            {
                var src = rgba.Slice(y * width * 4, width * 4);
                for (int x = 0; x < width; x++)
                {
                    cur[x * 3] = src[x * 4];
                    cur[x * 3 + 1] = src[x * 4 + 1];
                    cur[x * 3 + 2] = src[x * 4 + 2];
                }
                // Filter "up": flat areas compress to almost nothing.
                row[0] = 2;
                // The difference wraps modulo 256 and the decoder's addition wraps back: 10 under
                // 250 stores 16, and 250 + 16 gives 10.
                for (int i = 0; i < cur.Length; i++) row[1 + i] = (byte)(cur[i] - prev[i]);
                z.Write(row);
                (prev, cur) = (cur, prev);
            }
        }

        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write);
        f.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay 0: deflate, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bits per sample
        header[9] = 2;  // RGB
        Chunk(f, "IHDR", header);
        // GetBuffer returns the whole capacity, so the slice cuts off the unused tail.
        Chunk(f, "IDAT", image.GetBuffer().AsSpan(0, (int)image.Length));
        Chunk(f, "IEND", []);
    }

    static void Chunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        s.Write(head);
        s.Write(data);
        // The checksum covers type and data but not the length; the running value passes through
        // both calls and is inverted only at the end.
        uint crc = Crc(0xFFFFFFFFu, head[4..]);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step per bit, lowest first, as PNG's reflected CRC-32 needs.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
