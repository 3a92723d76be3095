/*
 * Builds the relief of one atlas cell by cutting the area inside the rim recursively into plates,
 * then raising and decorating each plate in turn, and finally adding grain. One random generator,
 * seeded from the cell's index, runs through all the cutting and then all the decorating, so the
 * same index gives the same layout. An added, removed or reordered draw changes everything drawn
 * after it in that cell.
 */
using System.Numerics;

namespace Zindra.Game.Assets.Textures.Floors;

/// <summary>
/// Relief of the rectangle floor: each tile a set of raised rectangular deck plates split by grooves, each plate
/// plain, inset, vented, riveted, gripped or ribbed. Every cell keeps the same flat rim at the tile's edge.
/// </summary>
internal static class RectanglePlates
{
    public static HeightField Cell(int size, int index, float[] grain)
    {
        var h = new HeightField(size, size);
        var rng = new Random(7919 * (index + 1));
        float margin = size * FloorLook.Margin;
        var plates = new List<(Vector2 min, Vector2 max)>();
        Split(new Vector2(margin), new Vector2(size - margin), 0, index, size, rng, plates);
        foreach (var (min, max) in plates) Plate(h, min, max, size, rng);
        h.Grain(grain, index, index * 37, 0.025f);
        return h;
    }

    static void Split(Vector2 min, Vector2 max, int depth, int index, int size, Random rng, List<(Vector2, Vector2)> plates)
    {
        var extent = max - min;
        float groove = size * 0.024f;
        // Indices divisible by 5 stay one whole plate. Otherwise depth 0 is cut, depth 1 stops
        // with a chance of 0.45 and depth 2 with 0.65, and depth 3 always stops, so a cell has at
        // most 8 plates. The random number is drawn only when the tests before it fail and depth
        // is above 0, so reordering them alters the layouts.
        bool leaf = depth >= 3
                    || (depth == 0 && index % 5 == 0)
                    || (depth > 0 && rng.NextDouble() < 0.25 + 0.2 * depth)
                    || Math.Max(extent.X, extent.Y) < size * 0.3f;
        if (leaf)
        {
            plates.Add((min, max));
            return;
        }
        // Cuts the longer side once it exceeds the other by a fifth, which limits slivers: 60 × 40
        // is cut in X, 40 × 60 in Y. Only nearly square pieces draw a random choice.
        bool alongX = extent.X > extent.Y * 1.2f || (extent.Y <= extent.X * 1.2f && rng.Next(2) == 0);
        float[] ratios = [1f / 3f, 0.5f, 2f / 3f];
        float ratio = ratios[rng.Next(ratios.Length)];
        if (alongX)
        {
            // Each side gives up half the groove, so the strip between them is never raised and
            // stays at floor level.
            float cut = min.X + extent.X * ratio;
            Split(min, new Vector2(cut - groove * 0.5f, max.Y), depth + 1, index, size, rng, plates);
            Split(new Vector2(cut + groove * 0.5f, min.Y), max, depth + 1, index, size, rng, plates);
        }
        else
        {
            float cut = min.Y + extent.Y * ratio;
            Split(min, new Vector2(max.X, cut - groove * 0.5f), depth + 1, index, size, rng, plates);
            Split(new Vector2(min.X, cut + groove * 0.5f), max, depth + 1, index, size, rng, plates);
        }
    }

    static void Plate(HeightField h, Vector2 min, Vector2 max, int size, Random rng)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        float corner = size * 0.02f, bevel = size * 0.03f;
        int x0 = (int)min.X - 1, y0 = (int)min.Y - 1, x1 = (int)max.X + 2, y1 = (int)max.Y + 2;
        h.Raise(x0, y0, x1, y1, new RoundBoxShape(centre, half, corner), bevel, 1f);

        float shortSide = 2 * MathF.Min(half.X, half.Y);
        int style = rng.Next(7);
        // Style 0 is plain, and so is any style but 4 whose plate is too narrow for it. Here the
        // limit keeps the inner panel at least 0.1 of the size wide after 0.06 is taken from both
        // sides.
        if (style is 1 or 2 && shortSide > size * 0.22f)
        {
            // A recessed inner panel, sometimes riveted.
            float inset = size * 0.06f;
            var inner = half - new Vector2(inset);
            h.Add(x0, y0, x1, y1, new RoundBoxShape(centre, inner, corner), bevel * 0.7f, -0.45f);
            if (style == 2) Rivets(h, centre, half, size);
        }
        else if (style == 3 && shortSide > size * 0.18f)
        {
            // Vent slots across the long side.
            bool wide = half.X >= half.Y;
            float along = wide ? half.X : half.Y, across = wide ? half.Y : half.X;
            // A whole-tile plate at size 192 is 181.2 pixels long, giving 12 slots, clamped to 9.
            // They share the middle 80 percent of the length at a pitch of about 16.1.
            int slots = Math.Clamp((int)(along * 2 / (size * 0.07f)) - 1, 2, 9);
            float pitch = along * 2 * 0.8f / slots;
            for (int i = 0; i < slots; i++)
            {
                float t = -along * 0.8f + pitch * (i + 0.5f);
                var c = centre + (wide ? new Vector2(t, 0) : new Vector2(0, t));
                var slotHalf = wide ? new Vector2(pitch * 0.22f, across * 0.62f) : new Vector2(across * 0.62f, pitch * 0.22f);
                var (sx0, sy0, sx1, sy1) = HeightField.Bounds(c, slotHalf);
                h.Add(sx0, sy0, sx1, sy1, new RoundBoxShape(c, slotHalf, MathF.Min(slotHalf.X, slotHalf.Y) * 0.95f), size * 0.012f, -0.8f);
            }
        }
        else if (style == 4)
        {
            Rivets(h, centre, half, size);
        }
        else if (style == 5 && shortSide > size * 0.15f)
        {
            // Anti-slip studs.
            float pitch = size * 0.075f;
            // Counts the studs that fit with 0.03 of the size left free at each end; the grid is
            // then centred, so 3 studs sit at -1, 0 and 1 pitch.
            int nx = Math.Max(1, (int)((half.X * 2 - size * 0.06f) / pitch));
            int ny = Math.Max(1, (int)((half.Y * 2 - size * 0.06f) / pitch));
            for (int j = 0; j < ny; j++)
                for (int i = 0; i < nx; i++)
                    h.Dome(centre + new Vector2((i - (nx - 1) * 0.5f) * pitch, (j - (ny - 1) * 0.5f) * pitch), size * 0.02f, 0.3f);
        }
        else if (style == 6 && shortSide > size * 0.15f)
        {
            // Raised ribs along the long side.
            bool wide = half.X >= half.Y;
            float across = wide ? half.Y : half.X;
            // The narrowest plate allowed here gets 2 ribs and wide ones stop at 6, spread over
            // the middle 75 percent of the short side.
            int ribs = Math.Clamp((int)(across * 2 / (size * 0.06f)), 2, 6);
            float pitch = across * 2 * 0.75f / ribs;
            for (int i = 0; i < ribs; i++)
            {
                float t = -across * 0.75f + pitch * (i + 0.5f);
                var c = centre + (wide ? new Vector2(0, t) : new Vector2(t, 0));
                var ribHalf = wide ? new Vector2(half.X - size * 0.04f, pitch * 0.2f) : new Vector2(pitch * 0.2f, half.Y - size * 0.04f);
                var (rx0, ry0, rx1, ry1) = HeightField.Bounds(c, ribHalf);
                h.Add(rx0, ry0, rx1, ry1, new RoundBoxShape(c, ribHalf, pitch * 0.19f), size * 0.01f, 0.3f);
            }
        }
    }

    static void Rivets(HeightField h, Vector2 centre, Vector2 half, int size)
    {
        // A rivet covers 0.019 to 0.051 of the size from the plate's edges, so it stays on the
        // frame around a recessed panel, which begins at 0.06. Its centre lies just past the 0.03
        // bevel, at full plate height.
        float inset = size * 0.035f, r = size * 0.016f;
        for (int sy = -1; sy <= 1; sy += 2)
            for (int sx = -1; sx <= 1; sx += 2)
                h.Dome(centre + new Vector2(sx * (half.X - inset), sy * (half.Y - inset)), r, 0.45f);
    }
}
