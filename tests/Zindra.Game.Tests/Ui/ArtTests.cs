using Zindra.Engine.Rendering;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Ui;

public class ArtTests
{
    private static (float Coverage, bool Opaque) Measure(Texture t)
    {
        int lit = 0;
        bool opaque = false;
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float a = t.GetPixel(x, y).A;
                if (a > 0.05f) lit++;
                if (a > 0.99f) opaque = true;
            }
        return (lit / (float)(t.Width * t.Height), opaque);
    }

    [Fact]
    public void Every_lazy_texture_and_glyph_is_drawn_with_something_on_it()
    {
        using var run = new GameRun().Boot();
        var textures = new (string Name, Texture? T)[]
        {
            ("onelife", LAZY.t2d_onelife), ("white", LAZY.t2d_white32x32), ("gradient", LAZY.t2d_white32x32_vertical_gradient),
            ("pause", LAZY.t2d_pause_icon), ("back", LAZY.t2d_back_arrow), ("star", LAZY.t2d_star5_white),
            ("star clear", LAZY.t2d_star5_clear), ("logo", LAZY.t2d_halvologo), ("people", LAZY.t2d_facebook),
            ("bubble", LAZY.t2d_twitter), ("trophy", LAZY.t2d_gamecenter),
        }.Concat(Enumerable.Range(0, 12).Select(g => (CTRLR.filenames[g], CTRLR.GetTexture(g))));
        foreach (var (name, t) in textures)
        {
            Assert.True(t != null, name);
            var (coverage, opaque) = Measure(t!);
            Assert.True(coverage is > 0.05f and < 1.01f, $"{name}: {coverage}");
            Assert.True(opaque || name == "star clear", $"{name} has no solid part");
        }
        Assert.Equal(1f, LAZY.t2d_white32x32!.GetPixel(5, 5).A);
        Assert.True(LAZY.t2d_white32x32_vertical_gradient!.GetPixel(0, 0).A > LAZY.t2d_white32x32_vertical_gradient.GetPixel(0, 31).A);
    }

    [Fact]
    public void Lazy_textures_load_once_and_again_after_being_destroyed()
    {
        using var run = new GameRun().Boot();
        var first = LAZY.t2d_pause_icon!;
        Assert.Same(first, LAZY.t2d_pause_icon);
        first.Destroy();
        Zindra.Engine.Resources.Unload();
        Assert.NotSame(first, LAZY.t2d_pause_icon);
        Assert.True(LAZY.t2d_pause_icon!.IsAlive);
    }

    [Fact]
    public void Face_buttons_wear_their_usual_colours()
    {
        using var run = new GameRun().Boot();
        // Sampled inside the face, away from the letter.
        var a = CTRLR.GetTexture(CTRLR.A)!.GetPixel(30, 64);
        var b = CTRLR.GetTexture(CTRLR.B)!.GetPixel(30, 64);
        var x = CTRLR.GetTexture(CTRLR.X)!.GetPixel(30, 64);
        var y = CTRLR.GetTexture(CTRLR.Y)!.GetPixel(30, 64);
        Assert.True(a.G > a.R && a.G > a.B, $"A {a}");
        Assert.True(b.R > b.G && b.R > b.B, $"B {b}");
        Assert.True(x.B > x.R && x.B > x.G, $"X {x}");
        Assert.True(y.R > y.B && y.G > y.B, $"Y {y}");
    }

    [Fact]
    public void The_skin_gives_buttons_three_states_and_boxes_a_panel()
    {
        using var run = new GameRun().Boot();
        var skin = OurStyles.SKINBASE!;
        Assert.NotNull(skin.Button.Background);
        Assert.NotNull(skin.Button.HoverBackground);
        Assert.NotNull(skin.Button.ActiveBackground);
        Assert.NotNull(skin.Box.Background);
        Assert.Null(skin.Label.Background);
        Assert.True(skin.Button.Border.Left > 0 && skin.Button.Border.Left * 2 < skin.Button.Background!.Width);
    }
}
