/*
 * Collects the visible lines, particle emitters and texts of one view, sorts them, and turns each
 * into quads appended to the caller's DynamicGeometry. Build drives it all: Add records a source
 * with its material, texture, class and depth, the Write methods emit the vertices, and neighbours
 * that need the same state merge into one entry of Runs. SceneRenderer calls Build once per view,
 * uploads the geometry afterwards, then walks Runs once per draw class. Runs and the scratch lists
 * are reused, so a result holds only until the next Build.
 */
using System.Numerics;
using System.Text;
using Zindra.Engine.Imgui;
using Zindra.Engine.Raylib.Gl;
using Zindra.Engine.Raylib.Text;
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Raylib.Scene;

/// <summary>
/// Writes one view's lines, particles and 3-D text as world-space triangles, grouped so that everything with
/// the same material (and texture) draws in one run.
/// </summary>
internal sealed class DynamicBuilder(FontLibrary fonts, BuiltInMaterials builtIn)
{
    public struct Run
    {
        public Material Material;
        /// <summary>A GL texture that replaces the material's main texture (glyph atlases); 0 for none.</summary>
        public uint Texture;
        /// <summary>
        /// A range of vertices, not of quads, in the geometry that was passed to Build; it goes
        /// straight to the array draw.
        /// </summary>
        public int First, Count;
        public DrawClass Class;
        public float Depth;
    }

    struct Source
    {
        public Component Component;
        public Material Material;
        public uint Texture;
        public DrawClass Class;
        public float Depth;
    }

    readonly List<Source> _sources = new();
    DynamicGeometry geometry = null!;
    readonly List<Vector3> _points = new();
    public readonly List<Run> Runs = new();

    /// <summary>
    /// Class comes first because the renderer draws class by class. Blended sources then go far to
    /// near, whatever their material, since blending depends on order; the others go by material
    /// and texture, which puts equal states side by side for merging.
    /// </summary>
    static readonly Comparison<Source> Order = static (a, b) =>
    {
        int c = ((int)a.Class).CompareTo((int)b.Class);
        if (c != 0) return c;
        if (a.Class == DrawClass.Blended) return b.Depth.CompareTo(a.Depth);
        c = a.Material.Id.CompareTo(b.Material.Id);
        return c != 0 ? c : a.Texture.CompareTo(b.Texture);
    };

    public void Build(in ViewInfo view, DynamicGeometry into)
    {
        geometry = into;
        _sources.Clear();
        Runs.Clear();
        var cam = view.Camera;
        foreach (var lr in RenderRegistry.Lines)
            if (lr.IsVisible && cam.SeesLayer(lr.SceneObject.Layer)) Add(lr, lr.Material ?? builtIn.Line, 0, view);
        foreach (var e in RenderRegistry.Emitters)
            if (e.IsVisible && cam.SeesLayer(e.SceneObject.Layer))
                Add(e, e.Material ?? (e.Additive ? builtIn.ParticleAdditive : builtIn.ParticleBlended), 0, view);
        foreach (var t in RenderRegistry.Texts)
            if (t.IsVisible && cam.SeesLayer(t.SceneObject.Layer))
                Add(t, t.Additive ? builtIn.TextAdditive : builtIn.TextBlended, fonts.Face(t.EffectiveFontSize).atlas.TextureId, view);
        StableSort.Sort(_sources, Order);
        foreach (var s in _sources)
        {
            // The vertex count before and after the write gives the source's range, so a source
            // that wrote nothing (a line without length, an emitter with no visible particle)
            // leaves no run.
            int first = geometry.Count;
            switch (s.Component)
            {
                case LineRenderer lr: WriteLine(lr, view); break;
                case ParticleEmitter e: WriteParticles(e, view); break;
                case TextMesh t: WriteText(t); break;
            }
            int count = geometry.Count - first;
            if (count == 0) continue;
            if (Runs.Count > 0)
            {
                var last = Runs[^1];
                // Only ranges that touch can merge: a run at 0 with 12 vertices takes in a source
                // starting at 12 with 6 more and becomes 0 to 18. It keeps the depth of its first
                // source.
                if (last.Class == s.Class && last.Material == s.Material && last.Texture == s.Texture && last.First + last.Count == first)
                {
                    last.Count += count;
                    Runs[^1] = last;
                    continue;
                }
            }
            Runs.Add(new Run { Material = s.Material, Texture = s.Texture, First = first, Count = count, Class = s.Class, Depth = s.Depth });
        }
    }

    /// <summary>
    /// The whole component gets one depth, taken at its transform's position, even where its points
    /// or particles are in world space and lie elsewhere.
    /// </summary>
    void Add(Component c, Material m, uint texture, in ViewInfo view) =>
        _sources.Add(new Source { Component = c, Material = m, Texture = texture, Class = DrawClasses.Of(m), Depth = view.DepthOf(c.Transform.Position) });

    /// <summary>
    /// Builds a ribbon that turns towards the viewer: each point is widened sideways, across both
    /// the line and the view direction, and each pair of neighbours is joined by a quad. Width,
    /// colour and the u coordinate follow the distance travelled, not the point index.
    /// </summary>
    void WriteLine(LineRenderer lr, in ViewInfo view)
    {
        var pts = lr.Positions;
        var world = lr.Transform.WorldMatrix;
        _points.Clear();
        foreach (var p in pts) _points.Add(lr.UseWorldSpace ? p : Vector3.Transform(p, world));
        // Repeating the first point creates the closing segment; two points or fewer stay an open
        // line.
        if (lr.Loop && _points.Count > 2) _points.Add(_points[0]);
        int n = _points.Count;
        float total = 0;
        for (int i = 1; i < n; i++) total += Vector3.Distance(_points[i - 1], _points[i]);
        // Covers no points, a single point and points that coincide. Past here there are at least
        // two points and the division by total is sound.
        if (total <= 1e-6f) return;
        var normal = -view.Forward;
        float along = 0;
        Vector3 prevLeft = default, prevRight = default;
        Color prevColor = default;
        float prevT = 0;
        for (int i = 0; i < n; i++)
        {
            if (i > 0) along += Vector3.Distance(_points[i - 1], _points[i]);
            float t = along / total;
            var p = _points[i];
            // The clamped indices use both neighbours inside the line and one at its ends: of
            // three points, the first takes P1 - P0, the middle P2 - P0, the last P2 - P1.
            var tangent = _points[Math.Min(n - 1, i + 1)] - _points[Math.Max(0, i - 1)];
            // In a closed loop the first and last points coincide, so both take the direction
            // across the seam and their edges line up. With two points this equals the ordinary
            // tangent.
            if (lr.Loop && (i == 0 || i == n - 1)) tangent = _points[1] - _points[n - 2];
            var side = Vector3.Cross(tangent, view.ViewDirection(p));
            float len = side.Length();
            // The cross product vanishes where the line runs straight along the view direction;
            // the view's right then stands in, avoiding a division by zero.
            side = len > 1e-7f ? side / len : view.Right;
            float half = (lr.StartWidth + (lr.EndWidth - lr.StartWidth) * t) * 0.5f;
            var left = p - side * half;
            var right = p + side * half;
            var color = Color.Lerp(lr.StartColor, lr.EndColor, t);
            // Coinciding points add no quad, but the previous edge still moves on below.
            if (i > 0 && Vector3.DistanceSquared(_points[i - 1], p) > 1e-12f)
                geometry.Quad(prevLeft, prevRight, right, left,
                    new Vector2(prevT, 0), new Vector2(prevT, 1), new Vector2(t, 1), new Vector2(t, 0),
                    prevColor, prevColor, color, color, normal);
            prevLeft = left;
            prevRight = right;
            prevColor = color;
            prevT = t;
        }
    }

    void WriteParticles(ParticleEmitter e, in ViewInfo view)
    {
        var world = e.Transform.WorldMatrix;
        var normal = -view.Forward;
        foreach (ref readonly var p in e.Particles)
        {
            var (color, size) = e.Appearance(p);
            if (size <= 0 || color.A <= 0) continue;
            // The emitter's matrix moves only the centre; the quad is spanned by the view's right
            // and up, so it faces the view however the emitter is turned.
            var c = e.WorldSpace ? p.Position : Vector3.Transform(p.Position, world);
            var r = view.Right * (size * 0.5f);
            var u = view.Up * (size * 0.5f);
            geometry.Quad(c - r - u, c - r + u, c + r + u, c + r - u,
                new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0),
                color, color, color, color, normal);
        }
    }

    void WriteText(TextMesh tm)
    {
        int size = tm.EffectiveFontSize;
        var (atlas, scale) = fonts.Face(size);
        var world = tm.Transform.WorldMatrix;
        var normal = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, world));
        // Local units per font pixel: a CharacterSize of 1 makes a pixel 0.1 units.
        float unit = tm.CharacterSize / 10f;
        float lineHeight = TextLayout.LineHeight(size) * tm.LineSpacing;
        float emTop = (TextLayout.LineHeight(size) - size) * 0.5f;
        var text = tm.Text.AsSpan();

        // Block size, in font pixels.
        int lines = 1;
        // The count starts at 1 and gains one per range, so the decrement after the loop leaves
        // the number of lines: "a\nb" goes 1, 3, then 2.
        float widest = 0;
        foreach (var range in text.Split('\n'))
        {
            widest = MathF.Max(widest, fonts.Measure(text[range], size));
            lines++;
        }
        lines--;
        int h = TextLayout.HorizontalOf(tm.Anchor), v = TextLayout.VerticalOf(tm.Anchor);
        // Local y points up and lines run downward from here. Two lines of height 24 start at 0
        // (hanging below the origin), 24 (centred) or 48 (standing on it).
        float blockTop = v == 0 ? 0 : v == 1 ? lines * lineHeight * 0.5f : lines * lineHeight;
        float iw = 1f / atlas.AtlasWidth, ih = 1f / atlas.AtlasHeight;
        var col = tm.Color;
        int li = 0;
        foreach (var range in text.Split('\n'))
        {
            var line = text[range];
            float w = fonts.Measure(line, size);
            // Each line is aligned by its own width: one 100 pixels wide starts at 0, -50 or -100.
            float pen = h == 0 ? 0 : h == 1 ? -w * 0.5f : -w;
            float top = blockTop - li * lineHeight - emTop;
            int i = 0;
            while (i < line.Length)
            {
                Rune.DecodeFromUtf16(line[i..], out var rune, out int used);
                // A surrogate pair advances by two chars; the minimum of one guarantees that the
                // loop ends.
                i += Math.Max(1, used);
                ref readonly var g = ref atlas.Get(rune.Value);
                // Spaces and glyphs without width draw nothing, yet still move the pen below.
                if (rune.Value != ' ' && g.Width > 0)
                {
                    float x0 = pen + g.OffsetX * scale, x1 = x0 + g.Width * scale;
                    float y0 = top - g.OffsetY * scale, y1 = y0 - g.Height * scale;
                    float u0 = g.X * iw, u1 = (g.X + g.Width) * iw;
                    // Atlas row 0 is its top; the shaders read v upward.
                    float vTop = 1f - g.Y * ih, vBottom = 1f - (g.Y + g.Height) * ih;
                    geometry.Quad(
                        Vector3.Transform(new Vector3(x0 * unit, y0 * unit, 0), world),
                        Vector3.Transform(new Vector3(x1 * unit, y0 * unit, 0), world),
                        Vector3.Transform(new Vector3(x1 * unit, y1 * unit, 0), world),
                        Vector3.Transform(new Vector3(x0 * unit, y1 * unit, 0), world),
                        new Vector2(u0, vTop), new Vector2(u1, vTop), new Vector2(u1, vBottom), new Vector2(u0, vBottom),
                        col, col, col, col, normal);
                }
                pen += g.Advance * scale;
            }
            li++;
        }
    }
}
