using System.Numerics;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Assets.Textures.Floors;

/// <summary>
/// Running-bond brickwork that repeats seamlessly from tile to tile: 6 courses of 3 bricks, every other course
/// shifted by half a brick, bricks bevelled and worn, mortar sunk between them.
/// </summary>
internal static class Brickwork
{
    public const int Courses = 6;
    public const int BricksPerCourse = 3;

    /// <summary>Where a pixel lies: its brick's course and index, and its signed distance to the brick's outline.</summary>
    static (int course, int brick, float distance) Locate(float x, float y, int size)
    {
        float bw = size / (float)BricksPerCourse, bh = size / (float)Courses;
        int course = Math.Clamp((int)(y / bh), 0, Courses - 1);
        float shifted = x + ((course & 1) == 1 ? bw * 0.5f : 0f);
        shifted -= MathF.Floor(shifted / size) * size;
        int brick = Math.Clamp((int)(shifted / bw), 0, BricksPerCourse - 1);
        var local = new Vector2(shifted - brick * bw, y - course * bh);
        float mortar = size * 0.011f;
        float d = HeightField.RoundBox(local, new Vector2(bw, bh) * 0.5f, new Vector2(bw, bh) * 0.5f - new Vector2(mortar), size * 0.008f);
        return (course, brick, d);
    }

    static float Hash(int course, int brick, int salt)
    {
        uint h = (uint)(course * 73856093 ^ brick * 19349663 ^ salt * 83492791);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    public static HeightField Heights(int size)
    {
        var h = new HeightField(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var (course, brick, d) = Locate(x + 0.5f, y + 0.5f, size);
                float top = 0.85f + 0.2f * Hash(course, brick, 1);
                // Worn faces: a broad undulation and pits from the noise.
                float wear = Noise.Fractal(x * 16f / size, y * 16f / size, 16, 5);
                float pits = MathF.Max(0f, Noise.Tileable(x * 48f / size, y * 48f / size, 48, 9) - 0.8f);
                float face = top + 0.12f * (wear - 0.5f) - 0.7f * pits;
                h[x, y] = HeightField.Shoulder(d, size * 0.022f) * face;
            }
        return h;
    }

    /// <summary>Surface tones into the alpha of a relief: each brick its own shade with mottling, the mortar darker.</summary>
    public static void WriteTones(Texture target)
    {
        for (int y = 0; y < target.Height; y++)
            for (int x = 0; x < target.Width; x++)
                Relief.SetAlpha(target, x, y, Tone(x, y, target.Width));
    }

    static float Tone(int x, int y, int size)
    {
        var (course, brick, d) = Locate(x + 0.5f, y + 0.5f, size);
        float mottle = Noise.Fractal(x * 24f / size, y * 24f / size, 24, 13) - 0.5f;
        float brickTone = 0.72f + 0.26f * Hash(course, brick, 2) + 0.12f * mottle;
        float mortarTone = 0.38f + 0.06f * mottle;
        float t = Math.Clamp(-d / (size * 0.006f), 0f, 1f);
        return mortarTone + (brickTone - mortarTone) * t;
    }
}
