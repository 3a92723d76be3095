using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Raylib.Scene;
using Zindra.Engine.Rendering;

namespace Zindra.Desktop.Tests.Backend;

/// <summary>Which of a view's lights each lit draw's loop runs over. Runs headless: no window is needed.</summary>
[Collection(EndToEnd.EngineStatics.Name)]
public class DrawLightsTests
{
    static Frustum TopDownView(out Vector3 centre)
    {
        var cam = new SceneObject(Camera.MainCameraName).AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5;
        cam.Transform.Position = new Vector3(0, 0, -100);
        var view = new ViewInfo(cam, 0.5625f);
        centre = view.Centre;
        return view.Frustum;
    }

    static Light Add(List<Light> lights, LightType type, Vector3 at, float range, float intensity = 1)
    {
        var l = new SceneObject("l").AddComponent<Light>();
        l.Type = type;
        l.Transform.Position = at;
        l.Range = range;
        l.Intensity = intensity;
        lights.Add(l);
        return l;
    }

    static DrawLights Fill(List<Light> lights)
    {
        var frustum = TopDownView(out var centre);
        var set = new LightSet();
        set.Gather(lights, frustum, centre);
        var dl = new DrawLights();
        dl.Fill(set);
        return dl;
    }

    // A floor tile 2.4 wide at the origin, and a light of range 2 at a height of 0.1 beside it.
    [Theory]
    [InlineData(3.1f, 0f, true)]     // 1.9 from the edge
    [InlineData(3.3f, 0f, false)]    // 2.1 from the edge
    [InlineData(2.4f, 2.4f, true)]   // 1.70 from the corner
    [InlineData(2.9f, 2.9f, false)]  // 2.4 from the corner, though within 2 of both edge lines
    [InlineData(0.5f, -0.5f, true)]  // over the tile
    public void A_draw_takes_a_light_only_when_its_range_reaches_into_the_box(float x, float y, bool reaches)
    {
        using var host = new GameHost(new HeadlessPlatform());
        var lights = new List<Light>();
        Add(lights, LightType.Point, new Vector3(x, y, -0.1f), 2f);
        var dl = Fill(lights);
        var tile = new Bounds(Vector3.Zero, new Vector3(1.2f, 1.2f, 0.01f));
        Assert.Equal(reaches ? 1u : 0u, dl.Reaching(tile));
    }

    [Fact]
    public void Spots_come_first_then_the_brightest_points_and_a_crowded_draw_keeps_the_first_sixteen()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var lights = new List<Light>();
        for (int i = 0; i < 15; i++) Add(lights, LightType.Point, new Vector3(0.05f * i, 0, -0.2f), 1.5f, intensity: 1 + i);
        for (int i = 0; i < 3; i++)
            Add(lights, LightType.Spot, new Vector3(0.1f * i, 0, -1), 4f, intensity: 1 + i).SpotAngle = 60;
        Add(lights, LightType.Point, new Vector3(2.5f, 4, -0.2f), 1f, intensity: 50);   // far from the box
        var dl = Fill(lights);
        Assert.Equal(19, dl.Count);
        Assert.Equal(new Vector4(0, 0, 1, MathF.Cos(MathF.PI / 6)), dl.Dir[0]);
        Assert.Contains(dl.Color.Take(dl.Count), c => c.X == 50f);

        uint mask = dl.Reaching(new Bounds(Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f)));
        Assert.Equal(1, dl.Crowded);
        int n = dl.Gather(mask);
        Assert.Equal(DrawLights.MaxPerDraw, n);
        // The spots, then the points from intensity 15 down to 3; the far bright one and the two dimmest are left out.
        Assert.Equal([3f, 2f, 1f], dl.DrawColor.Take(3).Select(c => MathF.Round(c.X, 3)));
        Assert.Equal(Enumerable.Range(3, 13).Reverse().Select(i => (float)i), dl.DrawColor.Skip(3).Take(13).Select(c => MathF.Round(c.X, 3)));
        // A point light's cone lets every direction through: (cos - -2) * 1 >= 1.
        Assert.All(dl.DrawDir.Skip(3).Take(13), d => Assert.Equal(-2f, d.W));
        Assert.All(dl.DrawColor.Skip(3).Take(13), c => Assert.Equal(1f, c.W));
        // The shader cones the first lights alone: exactly the spots of the draw.
        Assert.Equal(3, dl.GatheredSpots);
        dl.Gather(mask & ~0b101u);
        Assert.Equal(1, dl.GatheredSpots);
        Assert.Equal(2f, MathF.Round(dl.DrawColor[0].X, 3));
        dl.Gather(mask & ~0b111u);
        Assert.Equal(0, dl.GatheredSpots);
    }

    [Theory]
    [InlineData(0b0011u, 0b0011u, true)]
    [InlineData(0b0111u, 0b0010u, true)]          // one set holds the other: the loop stays three long
    [InlineData(0u, 0b1u, true)]
    [InlineData(0b0011u, 0b0110u, false)]         // the union would need a third slot
    [InlineData(0x00FFu, 0xFF00u, false)]         // eight and eight others: the loop would double
    [InlineData(0xFFFFu, 0x000Fu, true)]
    public void Things_share_a_draw_only_when_one_light_set_holds_the_other(uint a, uint b, bool share)
    {
        Assert.Equal(share, DrawLights.CanShare(a, b));
        Assert.Equal(share, DrawLights.CanShare(b, a));
    }

    // A helicopter's spot: 1 above the floor, range 6, a 40° cone tipped 25° below the x axis. Floor tiles 2.5 wide,
    // all within its range; only those round where its cone meets the floor take it.
    [Theory]
    [InlineData(3f, 0f, true)]      // where the cone lands
    [InlineData(5.5f, 1f, true)]    // at the far side of the cone's end
    [InlineData(-3f, 0f, false)]    // behind it
    [InlineData(0f, 4.5f, false)]   // beside it
    public void A_spot_reaches_only_what_the_box_round_its_cone_touches(float x, float y, bool reaches)
    {
        using var host = new GameHost(new HeadlessPlatform());
        var lights = new List<Light>();
        var spot = Add(lights, LightType.Spot, new Vector3(0, 0, -1), 6f);
        spot.SpotAngle = 40;
        // Forward (+z, down) turned 65° about y: (cos 25°, 0, sin 25°).
        spot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 65 * MathF.PI / 180);
        var dl = Fill(lights);
        Assert.Equal(1, dl.SpotCount);
        var tile = new Bounds(new Vector3(x, y, 0), new Vector3(1.25f, 1.25f, 0));
        Assert.Equal(reaches ? 1u : 0u, dl.Reaching(tile));
    }

    [Fact]
    public void Wide_point_lights_are_kept_apart_for_small_pieces_and_left_out_of_their_loops()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var lights = new List<Light>();
        Add(lights, LightType.Point, new Vector3(0, 0, -1.5f), 7f, intensity: 1);        // the tank's lamp
        Add(lights, LightType.Point, new Vector3(0.5f, 0, -0.1f), 2f, intensity: 3);     // a shot
        Add(lights, LightType.Spot, new Vector3(0, 0, -1), 6f, intensity: 2);            // spots never go wide
        for (int i = 0; i < 5; i++) Add(lights, LightType.Point, new Vector3(0.2f * i, 1, -1.2f), 4.5f, intensity: 0.5f - 0.05f * i);
        var dl = Fill(lights);
        Assert.Equal(8, dl.Count);
        Assert.Equal(4, dl.WideCount);
        // The first four points of range 4 or more, in list order; their uniforms follow that order.
        var wideable = Enumerable.Range(dl.SpotCount, dl.Count - dl.SpotCount).Where(i => dl.Pos[i].W <= 0.25f).ToArray();
        Assert.Equal(6, wideable.Length);
        Assert.Equal(wideable.Take(4).Aggregate(0u, (m, i) => m | 1u << i), dl.Wide);
        Assert.Equal(wideable.Take(4).Select(i => dl.Pos[i]), dl.WidePos);
        Assert.Equal(wideable.Take(4).Select(i => new Vector3(dl.Color[i].X, dl.Color[i].Y, dl.Color[i].Z)), dl.WideColor);

        // A small piece's loop leaves the wide ones out and keeps the rest that reach it.
        var quarter = new Bounds(Vector3.Zero, new Vector3(0.625f, 0.625f, 0));
        uint all = dl.Reaching(quarter), small = dl.Reaching(quarter, dl.Wide);
        Assert.Equal(0xFFu, all);
        Assert.Equal(all & ~dl.Wide, small);
    }
}
