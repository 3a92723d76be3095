/*
 * Checks what a wave looks like: the floor materials and tile turns chosen by FloorFactory, and
 * the wall copies that WallsPresenter makes from one tinted master. NewMaze sets the wave, creates
 * the presenter and lays the maze, which also resets the floor factory. Walls are drawn only when
 * Present is called; it brings each WallSlot's drawn copy into line with the slot's position and
 * Enabled flag.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Maze;
using Zindra.Game.Play;
using static Zindra.Game.Tests.Maze.MazeTestWorld;

namespace Zindra.Game.Tests.Maze;

public sealed class PresentationTests
{
    /// <summary>
    /// Floors repeat every three waves and walls every two, so wave 4 pairs the first floor with
    /// wall4. Wave 0 looks like wave 1.
    /// </summary>
    [Theory]
    [InlineData(1, "makefloortexture1_rectangle_mtl", 16, true, "wall3")]
    [InlineData(2, "makefloortexture1_diamond_mtl", 16, true, "wall4")]
    [InlineData(3, "makebrickwork_type1", 1, false, "wall3")]
    [InlineData(4, "makefloortexture1_rectangle_mtl", 16, true, "wall4")]
    [InlineData(0, "makefloortexture1_rectangle_mtl", 16, true, "wall3")] // before the first wave
    public void Each_wave_has_its_floor_and_wall(int wave, string floor, int materials, bool turned, string wall)
    {
        using var run = Start();
        var lines = new List<string>();
        // The listener goes on before NewMaze, because the line checked below is logged while the
        // maze is built.
        Log.Line += (_, text) => lines.Add(text);
        var maze = NewMaze(wave);

        Assert.Equal(materials, FloorFactory.AllMaterials.Count);
        Assert.All(FloorFactory.AllMaterials, m => Assert.Equal(floor, m.Name));
        Assert.All(FloorFactory.AllMaterials, m => Assert.Equal(MazeController.ColorFabricator(0.5f, 0), m.Color));
        Assert.Contains($"FloorFactory.Reset(): we have {materials} materials.", lines);
        Assert.Equal(turned ? FloorFactory.RotationRandom90 : FloorFactory.Noop, FloorFactory.RotationFunction);
        if (materials == 16)
            for (int i = 0; i < 16; i++)
            {
                var m = FloorFactory.AllMaterials[i];
                // The relief is an atlas of 4 × 4 cells, one for each material. Number 6 gets
                // column 2 and row 1, an offset of (0.5, 0.25).
                Assert.Equal(new Vector2(i % 4, i / 4) * 0.25f, m.GetTextureOffset(Material.BumpMap));
                Assert.Equal(new Vector2(0.25f), m.GetTextureScale(Material.BumpMap));
                Assert.NotNull(m.GetTexture(Material.BumpMap));
            }

        // Tiles: 2.5 across, quarter turns only when the floor turns, each with one of the wave's materials.
        var angles = new HashSet<float>();
        foreach (var f in maze.Floors)
        {
            Assert.Equal(new Vector3(2.5f), f.LocalScale);
            var renderer = f.SceneObject.GetComponent<MeshRenderer>()!;
            Assert.Contains(renderer.Material!, FloorFactory.AllMaterials);
            Assert.False(renderer.CastShadows);
            // Angles read back from a rotation carry small errors, so they are rounded before
            // being compared.
            float z = MathF.Round(f.LocalEulerAngles.Z);
            Assert.Contains(z, new[] { 0f, 90f, 180f, 270f });
            angles.Add(z);
        }
        // 64 tiles drawn from a fixed seed are enough for all four turns to turn up.
        Assert.Equal(turned ? 4 : 1, angles.Count);

        var master = PlayState.Walls!.CurrentWallModel!;
        Assert.Equal(wall, master.Name);
        // The master stands far outside the 20-unit window, so only its copies are seen.
        Assert.Equal(new Vector3(1000, 0, 0), master.Transform.Position);
        var tint = MazeController.ColorFabricator(0.9f, 3);
        Assert.All(master.GetComponent<MeshRenderer>()!.Materials, m => Assert.Equal(tint, m!.Color));
        PlayState.Wave = 0;
    }

    /// <summary>
    /// The tint must go on the master's own materials. If it reached the loaded template, later
    /// walls would start from a colour already tinted.
    /// </summary>
    [Fact]
    public void The_wall_template_keeps_its_own_colours()
    {
        using var run = Start();
        NewMaze(2);
        var template = Zindra.Engine.Resources.Load<SceneObject>(WallsPresenter.Wall4Path)!;
        Assert.All(template.GetComponent<MeshRenderer>()!.Materials, m => Assert.Equal(Color.White, m!.Color));
    }

    [Fact]
    public void Present_shows_present_walls_in_place_and_hides_the_others()
    {
        using var run = Start();
        var maze = NewMaze(1);
        PlayState.Walls!.Present();
        var master = PlayState.Walls.CurrentWallModel!;
        var shared = master.GetComponent<MeshRenderer>()!.Materials;
        foreach (var w in maze.Walls)
        {
            var drawn = w.WallReference!;
            Assert.True(drawn.IsAlive);
            // Missing walls have a copy too, switched off rather than absent, so one that comes
            // back only needs showing.
            Assert.Equal(w.Enabled, drawn.ActiveSelf);
            if (w.Enabled) Assert.Equal(w.Position, drawn.Transform.Position);
            // Copies share the master's materials: one batch for all walls.
            Assert.Equal(shared, drawn.GetComponent<MeshRenderer>()!.Materials);
            // The model runs along x; vertical copies turn it onto +y, and every copy stands up toward the camera.
            var along = drawn.Transform.TransformDirection(Vector3.UnitX);
            // Both directions are checked because a wrong turn could still lay the wall along the
            // right line but leave it flat or facing away from the camera.
            var expected = w.Horizontal ? Vector3.UnitX : Vector3.UnitY;
            Assert.True(Vector3.Distance(expected, along) < 1e-4f, $"{w}: model x runs along {along}");
            var height = drawn.Transform.TransformDirection(Vector3.UnitY);
            Assert.True(Vector3.Distance(-Vector3.UnitZ, height) < 1e-4f, $"{w}: model height runs along {height}");
        }

        // A wall switched off (as by the churn) is hidden by the same frame's Present; moved walls follow.
        var on = maze.Walls.First(w => w.Enabled);
        var copy = on.WallReference;
        on.Enabled = false;
        maze.UpdateWithPlayerMotion(new Vector3(0.3f, -0.2f, 0));
        // Present comes after the motion, since it copies the positions as they are at that
        // moment; called earlier, it would leave the drawn walls a frame behind.
        PlayState.Walls.Present();
        Assert.False(on.WallReference!.ActiveSelf);
        // Hiding keeps the same copy for reuse.
        Assert.Same(copy, on.WallReference);
        var other = maze.Walls.First(w => w.Enabled);
        Assert.Equal(other.Position, other.WallReference!.Transform.Position);
    }

    [Fact]
    public void Present_builds_a_master_when_there_is_none()
    {
        using var run = Start();
        PlayState.Wave = 2;
        // This maze has no walls, so Present has only the master to build, and the wave set above
        // picks its model.
        PlayState.Maze = MazeController.Create();
        var wp = PlayState.Walls = WallsPresenter.Create();
        Assert.Equal("WallsPresentor.Create();", wp.SceneObject.Name);
        Assert.Null(wp.CurrentWallModel);
        wp.Present();
        Assert.Equal("wall4", wp.CurrentWallModel!.Name);
        var first = wp.CurrentWallModel;
        // Reset swaps the master for a new one; a frame runs before the old one is checked to be
        // gone.
        wp.Reset();
        run.Step(1);
        Assert.False(first.IsAlive);
        Assert.True(wp.CurrentWallModel!.IsAlive);
    }
}
