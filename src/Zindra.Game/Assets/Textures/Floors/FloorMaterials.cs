using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Assets.Textures.Floors;

/// <summary>
/// The three floor materials. The rectangle and diamond materials carry a 4 × 4 atlas of tile reliefs in their
/// "_BumpMap" slot (the floor factory shows one cell per tile); the brickwork's relief covers the whole tile.
/// A relief's alpha is the surface's grey (brushed metal and joints, or bricks and mortar): the floor reads one
/// texture a pixel.
/// </summary>
public static class FloorMaterials
{
    public const string Brickwork = "Textures/floors/makebrickwork/type1";
    public const string Rectangle = "Textures/floors/makefloortexture1_rectangle_mtl";
    public const string Diamond = "Textures/floors/makefloortexture1_diamond_mtl";
    public const int AtlasSide = 4;

    /// <summary>How steep one unit of relief height per pixel shows.</summary>
    const float ReliefStrength = 9f;

    // The pixels are fixed, so they are made once per process however often the resources are registered.
    static readonly Lazy<Texture> RectangleTextures = new(() => PlateTextures("makefloortexture1_rectangle_mtl", RectanglePlates.Cell, 11));
    static readonly Lazy<Texture> DiamondTextures = new(() => PlateTextures("makefloortexture1_diamond_mtl", DiamondPlates.Cell, 23));
    static readonly Lazy<Texture> BrickTextures = new(BrickworkTexture);

    public static void Register()
    {
        Resources.Register(Rectangle, () => Make("makefloortexture1_rectangle_mtl", RectangleTextures.Value, 0.35f));
        Resources.Register(Diamond, () => Make("makefloortexture1_diamond_mtl", DiamondTextures.Value, 0.35f));
        Resources.Register(Brickwork, () => Make("makebrickwork_type1", BrickTextures.Value, 0.2f));
    }

    static Material Make(string name, Texture relief, float smoothness)
    {
        var m = new Material(Shading.Lit, name) { Smoothness = smoothness };
        m.SetTexture(Material.BumpMap, relief);
        return m;
    }

    static Texture PlateTextures(string name, Func<int, int, float[], HeightField> cell, int seed)
    {
        int s = FloorLook.CellSize;
        var grain = HeightField.GrainOf(s, 24, seed);
        var grey = PlateSurface(s, seed);
        var atlas = new Texture(s * AtlasSide, s * AtlasSide, name + "_relief") { Wrap = WrapMode.Clamp };
        for (int i = 0; i < AtlasSide * AtlasSide; i++)
        {
            // Cell i sits at uv offset (i mod 4, i div 4) / 4, and uv v runs up the image.
            int ox = i % AtlasSide * s, oy = (AtlasSide - 1 - i / AtlasSide) * s;
            Relief.WriteNormals(cell(s, i, grain), atlas, ox, oy, ReliefStrength, wrap: false);
            for (int y = 0; y < s; y++)
                for (int x = 0; x < s; x++) Relief.SetAlpha(atlas, ox + x, oy + y, grey[y * s + x]);
        }
        atlas.Apply(makeNoLongerReadable: true);
        return atlas;
    }

    /// <summary>Brushed, faintly grimy metal with the dark joint along the tile's edge, n × n greys; shared by every cell.</summary>
    static float[] PlateSurface(int n, int seed)
    {
        float rim = n * FloorLook.Margin;
        var grey = new float[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float grime = Noise.Fractal(x * 6f / n, y * 6f / n, 6, seed) - 0.5f;
                float brushed = Noise.Tileable(x * 64f / n, y * 3f / n, 64, seed + 1) - 0.5f;
                float edge = MathF.Min(MathF.Min(x + 0.5f, n - x - 0.5f), MathF.Min(y + 0.5f, n - y - 0.5f));
                float joint = Math.Clamp((edge - rim * 0.6f) / (rim * 0.6f), 0f, 1f);
                grey[y * n + x] = (0.86f + 0.16f * grime + 0.05f * brushed) * (0.35f + 0.65f * joint);
            }
        return grey;
    }

    static Texture BrickworkTexture()
    {
        int n = FloorLook.TileSize;
        var relief = new Texture(n, n, "makebrickwork_type1_relief") { Wrap = WrapMode.Repeat };
        Relief.WriteNormals(Floors.Brickwork.Heights(n), relief, 0, 0, ReliefStrength, wrap: true);
        Floors.Brickwork.WriteTones(relief);
        relief.Apply(makeNoLongerReadable: true);
        return relief;
    }
}
