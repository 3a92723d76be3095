/*
 * Checks the textures used by the interface by reading their pixels: that they have something
 * drawn on them, are cached and rebuilt, and carry the expected colours. A GameRun is booted
 * before textures or the skin are requested, and stays open while they are read. Measure reduces a
 * texture to two facts about its alpha, which the broad test then judges.
 */
using Zindra.Engine.Rendering;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Ui;

public class ArtTests
{
    /// <summary>
    /// Coverage is the share of pixels with alpha above 0.05, and Opaque tells whether at least one
    /// is almost solid. An empty texture would give 0 / 0, NaN, which fails the caller's range
    /// check.
    /// </summary>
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
            ("onelife", LazyTextures.OneLife), ("white", LazyTextures.White32), ("gradient", LazyTextures.White32VerticalGradient),
            ("pause", LazyTextures.PauseIcon), ("back", LazyTextures.BackArrow), ("star", LazyTextures.StarWhite),
            ("star clear", LazyTextures.StarClear), ("logo", LazyTextures.StudioLogo), ("people", LazyTextures.Facebook),
            ("bubble", LazyTextures.Twitter), ("trophy", LazyTextures.GameCenter),
        }.Concat(Enumerable.Range(0, 12).Select(g => (PadGlyphs.FileNames[g], PadGlyphs.GetTexture(g))));
        foreach (var (name, t) in textures)
        {
            Assert.True(t != null, name);
            var (coverage, opaque) = Measure(t!);
            // A fully covered texture measures exactly 1, which the upper bound of 1.01 lets
            // through.
            Assert.True(coverage is > 0.05f and < 1.01f, $"{name}: {coverage}");
            Assert.True(opaque || name == "star clear", $"{name} has no solid part");
        }
        Assert.Equal(1f, LazyTextures.White32!.GetPixel(5, 5).A);
        // The gradient fades along y: alpha in row 0 is higher than in row 31.
        Assert.True(LazyTextures.White32VerticalGradient!.GetPixel(0, 0).A > LazyTextures.White32VerticalGradient.GetPixel(0, 31).A);
    }

    [Fact]
    public void Lazy_textures_load_once_and_again_after_being_destroyed()
    {
        using var run = new GameRun().Boot();
        var first = LazyTextures.PauseIcon!;
        Assert.Same(first, LazyTextures.PauseIcon);
        // Destroying the cached texture must make the property load a fresh, living one instead of
        // handing out the dead instance.
        first.Destroy();
        Zindra.Engine.Resources.Unload();
        Assert.NotSame(first, LazyTextures.PauseIcon);
        Assert.True(LazyTextures.PauseIcon!.IsAlive);
    }

    [Fact]
    public void Face_buttons_wear_their_usual_colours()
    {
        using var run = new GameRun().Boot();
        // Sampled inside the face, away from the letter.
        var a = PadGlyphs.GetTexture(PadGlyphs.A)!.GetPixel(30, 64);
        var b = PadGlyphs.GetTexture(PadGlyphs.B)!.GetPixel(30, 64);
        var x = PadGlyphs.GetTexture(PadGlyphs.X)!.GetPixel(30, 64);
        var y = PadGlyphs.GetTexture(PadGlyphs.Y)!.GetPixel(30, 64);
        Assert.True(a.G > a.R && a.G > a.B, $"A {a}");
        Assert.True(b.R > b.G && b.R > b.B, $"B {b}");
        Assert.True(x.B > x.R && x.B > x.G, $"X {x}");
        // Yellow is red and green together, so both must exceed blue.
        Assert.True(y.R > y.B && y.G > y.B, $"Y {y}");
    }

    [Fact]
    public void The_skin_gives_buttons_three_states_and_boxes_a_panel()
    {
        using var run = new GameRun().Boot();
        var skin = GuiStyles.Skin!;
        Assert.NotNull(skin.Button.Background);
        Assert.NotNull(skin.Button.HoverBackground);
        Assert.NotNull(skin.Button.ActiveBackground);
        Assert.NotNull(skin.Box.Background);
        Assert.Null(skin.Label.Background);
        // Twice the left border must stay below the width, so that a middle part remains to
        // stretch between the fixed edges.
        Assert.True(skin.Button.Border.Left > 0 && skin.Button.Border.Left * 2 < skin.Button.Background!.Width);
    }
}
