/*
 * Builds the relief of one atlas cell, repeatable for a given size, index and grain because the
 * random generator is seeded from the index. A base plate is raised to 0.55 first, one pattern is
 * drawn over it, and the grain comes last. Raise keeps the higher of old and new height while Add
 * stacks on what is there, so the order of drawing calls shapes the result.
 */
using System.Numerics;

namespace Zindra.Game.Assets.Textures.Floors;

/// <summary>
/// Relief of the diamond floor: a raised square plate per tile carrying diamond shapes: tread plate, one great
/// diamond, four diamonds, a diagonal lattice, studs, or a great diamond over tread plate.
/// </summary>
internal static class DiamondPlates
{
    const int Variants = 6;

    public static HeightField Cell(int size, int index, float[] grain)
    {
        var h = new HeightField(size, size);
        var rng = new Random(104729 * (index + 3));
        float margin = size * FloorLook.Margin;
        var centre = new Vector2(size * 0.5f);
        var plateHalf = new Vector2(size * 0.5f - margin);
        h.Raise(0, 0, size, size, new RoundBoxShape(centre, plateHalf, size * 0.03f), size * 0.03f, 0.55f);

        // Atlas indices 0 to 15 give patterns 0 to 3 three times and 4 and 5 twice; a new case is
        // reached only if Variants grows with it.
        switch (index % Variants)
        {
            case 0: Tread(h, size, size / (6f + rng.Next(3)), rng); break;
            case 1: GreatDiamond(h, size, rng, withTread: false); break;
            case 2: FourDiamonds(h, size, rng); break;
            case 3: Lattice(h, size, 4 + rng.Next(3)); break;
            case 4: Studs(h, size, 4 + rng.Next(2)); break;
            default: GreatDiamond(h, size, rng, withTread: true); break;
        }
        // Added last, so rim, plate and pattern all shift by at most 0.0125 either way. Index 5
        // reads the grain at turn 1, shifted by 185 pixels.
        h.Grain(grain, index, index * 37, 0.025f);
        return h;
    }

    /// <summary>Checker plate: short raised bars at ±45 degrees, alternating.</summary>
    static void Tread(HeightField h, int size, float pitch, Random rng, Func<Vector2, bool>? where = null)
    {
        float margin = size * (FloorLook.Margin + 0.03f);
        int n = (int)((size - 2 * margin) / pitch);
        // Centres the whole bars that fit: size 192 and pitch 32 leave 169.7 usable pixels, so n
        // is 5 and centres run from 32 to 160.
        float start = (size - n * pitch) * 0.5f + pitch * 0.5f;
        float length = pitch * (0.42f + 0.08f * (float)rng.NextDouble()), width = pitch * 0.11f;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                var c = new Vector2(start + i * pitch, start + j * pitch);
                if (where != null && !where(c)) continue;
                float angle = ((i + j) & 1) == 0 ? MathF.PI / 4 : -MathF.PI / 4;
                var (x0, y0, x1, y1) = HeightField.Bounds(c, new Vector2(pitch));
                h.Add(x0, y0, x1, y1, new BarShape(c, angle, new Vector2(length * 0.5f, width), width * 0.95f), width * 0.9f, 0.35f);
            }
    }

    static void GreatDiamond(HeightField h, int size, Random rng, bool withTread)
    {
        var c = new Vector2(size * 0.5f);
        float r = size * (0.40f + 0.04f * (float)rng.NextDouble());
        // Bars go first, leaving out those centred inside the diamond or within 0.02 of the size
        // of its outline; the Raise below then wins wherever it is higher than a bar's end.
        if (withTread) Tread(h, size, size / 9f, rng, p => HeightField.Diamond(p, c, r) > size * 0.02f);
        var (x0, y0, x1, y1) = HeightField.Bounds(c, new Vector2(r));
        h.Raise(x0, y0, x1, y1, new DiamondShape(c, r), size * 0.035f, 1f);
        // Cuts the face from 1 down to 0.6. The small centre diamond must be raised after this, or
        // the cut would lower it too.
        h.Add(x0, y0, x1, y1, new DiamondShape(c, r * 0.62f), size * 0.025f, -0.4f);
        h.Raise(x0, y0, x1, y1, new DiamondShape(c, r * 0.2f), size * 0.03f, 0.95f);
    }

    static void FourDiamonds(HeightField h, int size, Random rng)
    {
        // Centres at 0.25 and 0.75 of the size with this reach leave 0.09 between facing tips and
        // put the outer tips at 0.045, inside the 0.028 rim.
        float q = size * 0.25f, r = size * 0.205f;
        bool hollow = rng.Next(2) == 0;
        for (int j = 0; j < 2; j++)
            for (int i = 0; i < 2; i++)
            {
                var c = new Vector2(q + i * 2 * q, q + j * 2 * q);
                var (x0, y0, x1, y1) = HeightField.Bounds(c, new Vector2(r));
                h.Raise(x0, y0, x1, y1, new DiamondShape(c, r), size * 0.03f, 1f);
                if (hollow) h.Add(x0, y0, x1, y1, new DiamondShape(c, r * 0.5f), size * 0.02f, -0.35f);
                else h.Dome(c, size * 0.028f, 0.4f);
            }
    }

    /// <summary>Grooves along both diagonals, leaving raised diamonds between them.</summary>
    static void Lattice(HeightField h, int size, int diamonds)
    {
        float margin = size * (FloorLook.Margin + 0.025f);
        var c = new Vector2(size * 0.5f);
        var half = new Vector2(size * 0.5f - margin);
        float pitch = size / (float)diamonds, groove = size * 0.014f;
        h.Add(0, 0, size, size, new LatticeShape(new RoundBoxShape(c, half, size * 0.02f), pitch, groove), size * 0.025f, 0.4f);
    }

    /// <summary>A grid of small diamond pyramids.</summary>
    static void Studs(HeightField h, int size, int n)
    {
        float margin = size * (FloorLook.Margin + 0.04f);
        float pitch = (size - 2 * margin) / n;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                var c = new Vector2(margin + pitch * (i + 0.5f), margin + pitch * (j + 0.5f));
                float r = pitch * 0.42f;
                var (x0, y0, x1, y1) = HeightField.Bounds(c, new Vector2(r));
                // The bevel of 0.75 r exceeds the 0.707 r from outline to centre, so the slope
                // never levels into a flat top; the peak is about 0.997.
                h.Raise(x0, y0, x1, y1, new DiamondShape(c, r), r * 0.75f, 1f);
            }
    }
}
