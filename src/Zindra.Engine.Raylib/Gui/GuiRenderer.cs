/*
 * Turns a recorded list of GUI commands into textured quads. Draw takes the commands in the
 * record's draw order, and DrawOne picks the colours and background for a command's state, then
 * lays down background, picture and text, each over the one before. Every path ends in Quad, which
 * applies the matrix and feeds raylib's batch. Pictures get their GL textures from the
 * TextureCache and glyphs from the font atlas. The counters add up over calls to Draw until
 * ResetCounters is called.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Zindra.Engine.Imgui;
using Zindra.Engine.Raylib.Gl;
using Zindra.Engine.Raylib.Text;
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Raylib.Gui;

/// <summary>
/// Draws a GUI record back to front through raylib's 2-D batch: nine-slice backgrounds, pictures and text,
/// each tinted by the GUI colour and placed through the GUI matrix. Text lines come from
/// <see cref="TextLayout"/>, the same layout the recorder and the game measure with.
/// </summary>
internal sealed class GuiRenderer(FontLibrary fonts, TextureCache textures)
{
    /// <summary>
    /// Stands in for a command without a style. It is shared by all renderers, so it must not be
    /// changed.
    /// </summary>
    static readonly TextStyle PlainStyle = new();
    /// <summary>
    /// Scratch space for text layout, kept between calls so that it is allocated again only when a
    /// text needs more lines.
    /// </summary>
    TextLine[] _lines = new TextLine[64];

    public int Glyphs { get; private set; }
    /// <summary>Batches the last frames' GUI broke into: a change of texture or a clip starts a new one.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>
    /// Texture of the last quad, used only to count draw calls. uint.MaxValue means none, so the
    /// next quad counts as a new batch.
    /// </summary>
    uint _batchTexture = uint.MaxValue;

    public void Draw(GuiRecord record)
    {
        var order = record.DrawOrder();
        for (int k = 0; k < order.Length; k++) DrawOne(ref record[order[k]]);
    }

    public void ResetCounters()
    {
        Glyphs = DrawCalls = 0;
        _batchTexture = uint.MaxValue;
    }

    void DrawOne(ref GuiCommand c)
    {
        if (c.Op == GuiOp.Texture)
        {
            if (Texture.Alive(c.Texture)) Picture(c.Rect, c.Texture!, c.Uv, c.Color, c.Matrix);
            return;
        }
        var style = c.Style ?? PlainStyle;
        var bg = style.Background;
        var textColor = style.TextColor;
        // Active is tested before Hover, so a button that is both looks pressed. A missing state
        // background falls back to the normal one, but the state's text colour is taken as it is.
        if (c.Op == GuiOp.Button && c.Active)
        {
            bg = style.ActiveBackground ?? bg;
            textColor = style.ActiveTextColor;
        }
        else if (c.Op == GuiOp.Button && c.Hover)
        {
            bg = style.HoverBackground ?? bg;
            textColor = style.HoverTextColor;
        }
        if (Texture.Alive(bg)) NineSlice(c.Rect, bg!, style.Border, c.Color, c.Matrix);
        if (Texture.Alive(c.Texture)) ContentPicture(style.Padding.Shrink(c.Rect), c.Texture!, c.Color, c.Matrix);
        if (!string.IsNullOrEmpty(c.Text)) DrawText(c.Text, c.Rect, style, textColor * c.Color, c.Matrix);
    }

    void Picture(Rect r, Texture t, Rect uv, Color tint, Matrix3x2 m)
    {
        uint id = textures.Get(t);
        Quad(id, m, r.X, r.Y, r.XMax, r.YMax, uv.X, uv.Y, uv.XMax, uv.YMax, ToRl(tint));
    }

    /// <summary>A button's picture: centred in the content area, shrunk to fit, never enlarged.</summary>
    void ContentPicture(Rect area, Texture t, Color tint, Matrix3x2 m)
    {
        // A 200 by 100 picture in a 100 by 100 area gives k = min(1, 0.5, 1) = 0.5, so it is drawn
        // 100 by 50 with 25 pixels free above and below.
        float k = MathF.Min(1f, MathF.Min(area.Width / t.Width, area.Height / t.Height));
        float w = t.Width * k, h = t.Height * k;
        var r = new Rect(area.X + (area.Width - w) * 0.5f, area.Y + (area.Height - h) * 0.5f, w, h);
        Picture(r, t, new Rect(0, 0, 1, 1), tint, m);
    }

    /// <summary>Corners at their pixel size, edges stretched one way, the middle both ways.</summary>
    void NineSlice(Rect r, Texture t, RectOffset border, Color tint, Matrix3x2 m)
    {
        uint id = textures.Get(t);
        var col = ToRl(tint);
        float l = border.Left, rr = border.Right, top = border.Top, bot = border.Bottom;
        // Borders wider than the rectangle shrink in proportion.
        if (l + rr > r.Width && l + rr > 0) { float k = r.Width / (l + rr); l *= k; rr *= k; }
        // Borders of 20 and 20 in a height of 30 give k = 0.75, so each becomes 15 and the middle
        // row vanishes. The test for a sum above zero keeps the division valid.
        if (top + bot > r.Height && top + bot > 0) { float k = r.Height / (top + bot); top *= k; bot *= k; }
        Span<float> xs = [r.X, r.X + l, r.XMax - rr, r.XMax];
        Span<float> ys = [r.Y, r.Y + top, r.YMax - bot, r.YMax];
        // Texture coordinates use the full border, not the shrunken one, so a squeezed corner
        // still shows its whole picture. Borders of 8 on a 32 pixel texture give 0, 0.25, 0.75 and
        // 1.
        Span<float> us = [0, (float)border.Left / t.Width, 1 - (float)border.Right / t.Width, 1];
        Span<float> vs = [0, (float)border.Top / t.Height, 1 - (float)border.Bottom / t.Height, 1];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                // Slices without area are skipped, as happens with a zero border or when shrunken
                // borders meet.
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                Quad(id, m, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], col);
            }
    }

    void DrawText(string text, Rect r, TextStyle style, Color color, Matrix3x2 m)
    {
        int n, size;
        // A full buffer may mean that lines were cut off, so it doubles and the layout runs again.
        // Growth from 64 stops at 4096, which caps the lines drawn for one text.
        while ((n = TextLayout.Layout(text, r, style, _lines, out size)) == _lines.Length && _lines.Length < 4096)
            _lines = new TextLine[_lines.Length * 2];
        var (atlas, scale) = fonts.Face(size);
        var col = ToRl(color);
        // Untransformed text snaps to whole pixels, so glyphs stay crisp.
        bool snap = m.M11 == 1 && m.M22 == 1 && m.M12 == 0 && m.M21 == 0;
        bool clip = style.Clip;
        if (clip)
        {
            BeginClip(r, m);
            // Changing the scissor makes raylib flush its batch, so the next quad starts a new
            // draw call even with the same texture. The same holds where the clip ends.
            _batchTexture = uint.MaxValue;
        }
        float iw = 1f / atlas.AtlasWidth, ih = 1f / atlas.AtlasHeight;
        // Centres the glyph box in its line: a line height of 20 with size 16 moves the text down
        // by 2.
        float emTop = (TextLayout.LineHeight(size) - size) * 0.5f;
        for (int li = 0; li < n; li++)
        {
            var line = _lines[li];
            float penX = line.X, top = line.Y + emTop;
            if (snap)
            {
                // Rounds the final screen position, then takes the translation off again because
                // Quad adds it back. With penX 10.3 and M31 0.5, 10.8 rounds to 11 and penX
                // becomes 10.5. Only the start of the line is snapped; the advances after it are
                // added unrounded.
                penX = MathF.Round(penX + m.M31) - m.M31;
                top = MathF.Round(top + m.M32) - m.M32;
            }
            var span = text.AsSpan(line.Start, line.Length);
            int i = 0;
            while (i < span.Length)
            {
                // A surrogate pair uses two chars and an invalid one decodes to the replacement
                // character. Stepping by at least one keeps the loop moving.
                Rune.DecodeFromUtf16(span[i..], out var rune, out int used);
                i += Math.Max(1, used);
                ref readonly var g = ref atlas.Get(rune.Value);
                // Spaces and glyphs without width draw nothing, yet the pen still advances below.
                if (rune.Value != ' ' && g.Width > 0)
                {
                    float x0 = penX + g.OffsetX * scale, y0 = top + g.OffsetY * scale;
                    Quad(atlas.TextureId, m, x0, y0, x0 + g.Width * scale, y0 + g.Height * scale,
                        g.X * iw, g.Y * ih, (g.X + g.Width) * iw, (g.Y + g.Height) * ih, col);
                    Glyphs++;
                }
                penX += g.Advance * scale;
            }
        }
        if (clip)
        {
            RL.EndScissorMode();
            _batchTexture = uint.MaxValue;
        }
    }

    static void BeginClip(Rect r, Matrix3x2 m)
    {
        // A rotation or mirroring can make any corner the outermost, so all four are transformed.
        // The scissor is upright, so a rotated rectangle clips to its bounding box.
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        RL.BeginScissorMode((int)MathF.Floor(min.X), (int)MathF.Floor(min.Y), (int)MathF.Ceiling(max.X - min.X), (int)MathF.Ceiling(max.Y - min.Y));
    }

    /// <summary>One textured quad from GUI rectangle corners through the matrix.</summary>
    void Quad(uint texture, Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RlColor col)
    {
        // Counts changes of texture, not quads: ten glyphs in a row from one atlas add one draw
        // call.
        if (texture != _batchTexture)
        {
            _batchTexture = texture;
            DrawCalls++;
        }
        // The corners are sent as top-left, bottom-left, bottom-right, top-right. This is
        // counter-clockwise on screen, the winding raylib treats as front-facing, so another order
        // could have the quad culled.
        var tl = Vector2.Transform(new Vector2(x0, y0), m);
        var bl = Vector2.Transform(new Vector2(x0, y1), m);
        var br = Vector2.Transform(new Vector2(x1, y1), m);
        var tr = Vector2.Transform(new Vector2(x1, y0), m);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// raylib's vertex colours are four bytes, so the tint is converted once per picture or text,
    /// not for each quad.
    /// </summary>
    static RlColor ToRl(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
