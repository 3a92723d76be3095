using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Assets.Textures.Floors;
using static Zindra.Game.Tests.Maze.MazeTestWorld;

namespace Zindra.Game.Tests.Maze;

public sealed class FloorReliefTests
{
    /// <summary>Alpha of a relief pixel: the floor's surface grey.</summary>
    static byte Grey(Texture t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    [Theory]
    [InlineData(FloorMaterials.Rectangle, 192)]
    [InlineData(FloorMaterials.Diamond, 192)]
    [InlineData(FloorMaterials.Brickwork, 256)]
    public void Each_floor_reads_its_surface_grey_from_its_relief_alone(string path, int cell)
    {
        using var run = Start();
        var m = Resources.Load<Material>(path)!;
        var relief = m.GetTexture(Material.BumpMap)!;

        Assert.Null(m.MainTexture);
        Assert.False(relief.IsReadable);
        var greys = new HashSet<byte>();
        for (int y = 0; y < cell; y += 7)
            for (int x = 0; x < cell; x += 7) greys.Add(Grey(relief, x, y));
        // A surface with its joints, grain or mortar, not the flat 255 of a bare normal map.
        Assert.True(greys.Count > 20, $"{greys.Count} grey levels");
        if (path != FloorMaterials.Brickwork)
        {
            // The dark joint along the edge of every cell of the atlas, against its middle.
            for (int i = 0; i < 4; i++)
                Assert.True(Grey(relief, i * cell, cell / 2) < Grey(relief, i * cell + cell / 2, cell / 2) - 40);
        }
    }
}
