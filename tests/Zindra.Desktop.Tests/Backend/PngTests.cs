/*
 * Writes an image with PngWriter, loads it with PngImage and compares red, green and blue at every
 * pixel.
 */
using Zindra.Engine.Raylib;

namespace Zindra.Desktop.Tests.Backend;

public class PngTests
{
    [Fact]
    public void A_written_screenshot_reads_back_pixel_for_pixel_without_its_alpha()
    {
        // Odd and unequal, so a mix-up of width and height or a wrong row length shows.
        const int w = 37, h = 23;
        var rgba = new byte[w * h * 4];
        var rng = new Random(1);
        rng.NextBytes(rgba);
        // A flat band too, where the row filter works hardest.
        for (int x = 0; x < w * 4; x++) rgba[5 * w * 4 + x] = 200;
        using var dir = new TempDir();
        // The nested folder does not exist yet, so the writer has to create it.
        var path = Path.Combine(dir.Path, "nested", "shot.png");
        PngWriter.WriteRgb(path, rgba, w, h);
        var png = PngImage.Load(path);
        Assert.Equal((w, h), (png.Width, png.Height));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Four bytes to a pixel; the alpha at i + 3 is left out of the comparison.
                int i = (y * w + x) * 4;
                Assert.Equal((rgba[i], rgba[i + 1], rgba[i + 2]), png[x, y]);
            }
    }

    sealed class TempDir : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("zindra-png-").FullName;
        public void Dispose() => Directory.Delete(Path, true);
    }
}
