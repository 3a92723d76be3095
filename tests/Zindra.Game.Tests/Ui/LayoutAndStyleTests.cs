/*
 * Covers the measures that overlays share: screen fractions turned into pixels, font sizes, cached
 * text styles, pad glyph squares, a cross-fade curve and GUI depths. Screen-dependent tests boot a
 * GameRun first, because the results follow the window's size. Styles stay in a cache that is
 * emptied in a sensor object's update, once the screen has turned or TriggerAll has been called.
 * What a caller gets during a frame therefore depends on whether it asks before or after that
 * update.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Game.Ui;

namespace Zindra.Game.Tests.Ui;

public class LayoutAndStyleTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 1080f, 1920f)]
    [InlineData(0.25f, 0.05f, 0.5f, 0.1f, 270f, 96f, 540f, 192f)]
    [InlineData(0.49f, 0.95f, 0.5f, 0.04f, 529.2f, 1824f, 540f, 76.8f)]
    public void Screen_fractions_become_pixel_rectangles(float fx, float fy, float fw, float fh, float x, float y, float w, float h)
    {
        using var run = new GameRun(width: 1080, height: 1920).Boot();
        var r = ScreenRect.Panel(fx, fy, fw, fh);
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(w, r.Width, 3);
        Assert.Equal(h, r.Height, 3);
        Assert.Equal(r, ScreenRect.LeftAnchored(fx, fy, fw, fh));
        Assert.Equal(r, ScreenRect.FullScreen(fx, fy, fw, fh));
        Assert.Equal(r, ScreenRect.PanelWithProfile(fx, fy, fw, fh));
    }

    /// <summary>
    /// The size is nominal * min(width, 0.7 * height) / 320, cut to a whole number. For 1920 by
    /// 1080 and 14 that is 14 * 756 / 320 = 33.075, so 33. For 576 by 1024 and 11 the width is the
    /// smaller, and 19.8 gives 19.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 14, 47, false)]
    [InlineData(1920, 1080, 14, 33, true)]
    [InlineData(1920, 1080, 20, 47, true)]
    // Square and near-square portrait: sized for 0.7 of the height, as the boxes follow the height.
    [InlineData(800, 800, 16, 28, false)]
    [InlineData(768, 1024, 14, 31, false)]
    [InlineData(576, 1024, 11, 19, false)]
    public void Font_size_is_scaled_from_a_320_wide_portrait_screen(int w, int h, int nominal, int pixels, bool landscape)
    {
        using var run = new GameRun(width: w, height: h).Boot();
        Assert.Equal(landscape, ScreenRect.IsLandscape);
        Assert.Equal(pixels, GuiStyles.LabelCenter(nominal).FontSize);
        Assert.Equal(pixels, GuiStyles.Button(nominal).FontSize);
    }

    [Fact]
    public void Style_kinds_set_their_alignment_and_wrap_over_the_skin()
    {
        using var run = new GameRun().Boot();
        var skin = GuiStyles.Skin!;
        // LabelLeft sets its alignment and takes wrapping from the skin, whereas the Wrap kinds
        // force it on.
        Assert.Equal((TextAnchor.MiddleLeft, skin.Label.WordWrap), (GuiStyles.LabelLeft(10).Alignment, GuiStyles.LabelLeft(10).WordWrap));
        Assert.Equal((TextAnchor.UpperLeft, true), (GuiStyles.LabelUpperLeftWrap(10).Alignment, GuiStyles.LabelUpperLeftWrap(10).WordWrap));
        Assert.Equal((TextAnchor.MiddleCenter, true), (GuiStyles.CenterWrap(10).Alignment, GuiStyles.CenterWrap(10).WordWrap));
        Assert.Equal((TextAnchor.UpperRight, true), (GuiStyles.LabelUpperRightWrap(10).Alignment, GuiStyles.LabelUpperRightWrap(10).WordWrap));
        Assert.Equal(TextAnchor.MiddleRight, GuiStyles.LabelRight(10).Alignment);
        Assert.Equal(TextAnchor.LowerCenter, GuiStyles.LabelBottomCenter(10).Alignment);
        Assert.Equal((TextAnchor.UpperCenter, skin.Box.Background), (GuiStyles.Box(10).Alignment, GuiStyles.Box(10).Background));
        Assert.Same(skin.Button.Background, GuiStyles.Button(10).Background);
        Assert.Equal(Color.White, GuiStyles.LabelCenter(10).TextColor);
        // A style must be its own object: setting a size or alignment on the skin's label would
        // change it for its other users.
        Assert.NotSame(skin.Label, GuiStyles.LabelCenter(10));
    }

    /// <summary>Asks for a style in its update; made before the style sensor, so it runs before it.</summary>
    private sealed class EarlyReader : Behaviour
    {
        public readonly List<TextStyle> Seen = new();
        protected override void Update() => Seen.Add(GuiStyles.LabelCenter(14));
    }

    [Fact]
    public void Styles_are_cached_until_the_sensor_sees_a_rotation()
    {
        using var run = new GameRun(width: 1080, height: 1920, script: new[] { "3 resize 1920 1080" }).Boot();
        var early = new SceneObject("early").AddComponent<EarlyReader>();
        run.Step(2);
        var portrait = GuiStyles.LabelCenter(14);
        Assert.Equal(47, portrait.FontSize);
        Assert.All(early.Seen, s => Assert.Same(portrait, s));

        // Frame 3 brings the rotation: read before the sensor's update, the old style stays for that frame.
        run.Step();
        Assert.Same(portrait, early.Seen[^1]);
        // Asked after the step, when the cache has been emptied, so this builds the landscape
        // style within the same frame.
        var landscape = GuiStyles.LabelCenter(14);
        Assert.NotSame(portrait, landscape);
        Assert.Equal(33, landscape.FontSize);
        run.Step();
        Assert.Same(landscape, early.Seen[^1]);
    }

    [Fact]
    public void TriggerAll_purges_the_styles_on_the_next_frame_without_a_size_change()
    {
        using var run = new GameRun().Boot();
        var before = GuiStyles.LabelCenter(14);
        // Takes effect in the next frame, so a style asked for before the step is still the old
        // object.
        OrientationChangeSensor.TriggerAll();
        Assert.Same(before, GuiStyles.LabelCenter(14));
        run.Step();
        Assert.NotSame(before, GuiStyles.LabelCenter(14));
        Assert.Equal(before.FontSize, GuiStyles.LabelCenter(14).FontSize);
    }

    [Fact]
    public void The_style_sensor_survives_scene_loads_and_is_made_again_if_destroyed()
    {
        using var run = new GameRun().Boot();
        // Read for its side effect: asking for a measure is enough to have the sensor made.
        _ = GuiStyles.NominalScreenWidth;
        var sensor = GuiStyles.OrientationSensor!;
        Scenes.Load("mainmenu");
        run.Step(2);
        Assert.True(sensor.IsAlive);
        SceneObject.Destroy(sensor.SceneObject);
        run.Step();
        // This request finds the sensor dead and makes a new one.
        _ = GuiStyles.LabelCenter(12);
        Assert.True(GuiStyles.OrientationSensor!.IsAlive);
        Assert.NotSame(sensor, GuiStyles.OrientationSensor);
    }

    [Fact]
    public void Glyph_rectangles_are_squares_centred_on_the_point()
    {
        using var run = new GameRun(width: 1080, height: 1920).Boot();
        // A plain glyph is 0.05 of the width, 54 pixels; the d-pad is LargeScale times that, 54 *
        // 1.6 = 86.4.
        var dpad = PadGlyphs.GetRect(new Vector2(500, 600), PadGlyphs.DPad);
        Assert.Equal(86.4f, dpad.Width, 3);
        Assert.Equal(86.4f, dpad.Height, 3);
        Assert.Equal(new Vector2(500, 600), dpad.Center);
        Assert.Equal(54f, PadGlyphs.GetRect(Vector2.Zero, PadGlyphs.A).Width, 3);
        Assert.Equal(1.6f, PadGlyphs.LargeScale, 5);
    }

    /// <summary>
    /// With a first argument of 1 the curve repeats every 2 s: it is half up at 0.1, full at 0.5,
    /// half down at 1.1 and 0 at 1.5, and 2.1 gives the same as 0.1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.1f, 0.5f)]
    [InlineData(1.5f, 0f)]
    [InlineData(2.1f, 0.5f)]
    public void Cross_fade_rises_holds_falls_and_rests(float t, float alpha)
    {
        Assert.Equal(alpha, UiEffects.CrossFade2Alphas(1f, t), 4);
    }

    [Fact]
    public void Depths_have_their_values()
    {
        // The casts compare numbers and not names, so a changed value fails here even while its
        // callers still compile.
        Assert.Equal((100, 60, 60, 50, 40, 40, 40),
            ((int)GuiDepths.RedDeath, (int)GuiDepths.SlidingMessage, (int)GuiDepths.MessageOfTheDay, (int)GuiDepths.Darken,
             (int)GuiDepths.ScoreHud, (int)GuiDepths.Resume, (int)GuiDepths.Escape));
    }
}
