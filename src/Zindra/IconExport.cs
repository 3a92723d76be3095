/*
 * Paints the application icon at the size asked for and saves it as a PNG built by hand. Run is
 * the command: it paints, encodes, writes the file and returns the exit code, 0 for success or 1
 * when the disk refuses. EncodeRgba compresses the rows and frames them with Chunk, which adds the
 * length and the CRC-32 that PNG requires.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Zindra.Game.Assets.Textures;

namespace Zindra;

/// <summary>Writes the application icon as an RGBA PNG file, for desktop entries and packages.</summary>
internal static class IconExport
{
    public static int Run(string path, int size)
    {
        var icon = AppIcon.Paint(size);
        try
        {
            // GetDirectoryName gives null for a root path, which has no folder to create; an
            // existing folder is left as it is.
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } dir) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, EncodeRgba(icon.Pixels, icon.Width, icon.Height));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"zindra: --export-icon {path}: {e.Message}");
            return 1;
        }
        Console.Out.WriteLine($"zindra: icon {size}x{size} written to {path}");
        return 0;
    }

    /// <summary>A PNG of <paramref name="rgba"/>, row 0 at the top, 4 bytes a pixel, alpha kept.</summary>
    public static byte[] EncodeRgba(ReadOnlySpan<byte> rgba, int width, int height)
    {
        using var image = new MemoryStream();
        // Disposed before image is read, because closing it writes the last compressed block and
        // the checksum; leaveOpen keeps the memory stream usable.
        using (var z = new ZLibStream(image, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Each PNG row starts with its filter type; 0 means the bytes follow unfiltered.
                z.WriteByte(0);
                z.Write(rgba.Slice(y * width * 4, width * 4));
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", image.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers name and data. The type must be four
    /// ASCII letters.
    /// </summary>
    static void Chunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        Span<byte> name = stackalloc byte[4];
        for (int i = 0; i < 4; i++) name[i] = (byte)type[i];
        s.Write(name);
        s.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, name), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // One step for each bit of the index, lowest first; entry 1 comes out as 0x77073096.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
