using Zindra.Engine.Rendering;

namespace Zindra.Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void A_texture_applied_as_no_longer_readable_refuses_reads_and_writes_and_lets_its_pixels_go()
    {
        var t = new Texture(2, 2, "final");
        t.Fill(Color.Red);
        t.Apply(makeNoLongerReadable: true);

        Assert.False(t.IsReadable);
        Assert.Equal(1, t.Version);
        Assert.Equal(16, t.Pixels.Length);
        Assert.Throws<InvalidOperationException>(() => t.GetPixel(0, 0));
        Assert.Throws<InvalidOperationException>(() => t.SetPixel(0, 0, Color.White));
        Assert.Throws<InvalidOperationException>(() => t.Apply());
        t.DropPixels();
        Assert.Empty(t.Pixels);
    }

    [Fact]
    public void A_readable_texture_keeps_its_pixels()
    {
        var t = new Texture(2, 2, "live");
        t.Fill(Color.Red);
        t.Apply(makeNoLongerReadable: false);
        t.DropPixels();

        Assert.True(t.IsReadable);
        Assert.Equal(Color.Red, t.GetPixel(1, 1));
        t.SetPixel(1, 1, Color.Blue);
        t.Apply();
        Assert.Equal(2, t.Version);
    }
}
