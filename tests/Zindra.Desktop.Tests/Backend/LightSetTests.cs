/*
 * Checks which lights LightSet.Gather picks for a view and how it lays them out in its arrays.
 * Both tests look through the same top-down camera, fill a list by hand, gather it once and then
 * read the counts and slots. Lights compete by brightness for a limited number of places.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Hosting;
using Zindra.Engine.Raylib.Scene;
using Zindra.Engine.Rendering;

namespace Zindra.Desktop.Tests.Backend;

/// <summary>Which lights a view's shader gets. Runs headless: no window is needed.</summary>
[Collection(EndToEnd.EngineStatics.Name)]
public class LightSetTests
{
    /// <summary>
    /// Half the view's height is 5, so half its width is 5 * 0.5625 = 2.8125. The camera is left
    /// unturned and looks along +z from z = -100. The list comes back empty for the test to fill.
    /// </summary>
    static (ViewInfo view, List<Light> lights) TopDownView()
    {
        var cam = new SceneObject(Camera.MainCameraName).AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 5;
        cam.Transform.Position = new Vector3(0, 0, -100);
        return (new ViewInfo(cam, 0.5625f), new List<Light>());
    }

    /// <summary>
    /// Type is left at its default, which the set counts as a point light. Range decides whether
    /// the light reaches the view, and intensity its rank once it does.
    /// </summary>
    static Light Point(List<Light> lights, float x, float y, float intensity = 1, float range = 2)
    {
        var l = new SceneObject("p").AddComponent<Light>();
        l.Transform.Position = new Vector3(x, y, -0.2f);
        l.Intensity = intensity;
        l.Range = range;
        lights.Add(l);
        return l;
    }

    [Fact]
    public void Only_lights_whose_range_reaches_the_view_are_taken_and_the_dimmest_are_dropped_past_sixteen()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var (view, lights) = TopDownView();
        // The view spans x ±2.8125, y ±5.
        var near = Point(lights, 3.5f, 0, range: 1);      // edge at 2.5: reaches in
        Point(lights, 6f, 0, range: 2);                   // edge at 4: stays out
        Point(lights, 0, 8, range: 2.5f);                 // edge at 5.5: stays out
        // In the middle of the view, so only being disabled can keep it out.
        var off = Point(lights, 0, 0);
        off.Enabled = false;
        // Seventeen lights from x = -2 to 1.2 with intensities 1 to 17. Together with the one at
        // the edge, 18 reach the view for 16 places, so two are dropped: the edge light and the
        // first of the row, both of intensity 1. Lights that are disabled or out of reach do not
        // count as dropped.
        for (int i = 0; i < 17; i++) Point(lights, -2 + i * 0.2f, 1, intensity: 1 + i);
        var set = new LightSet();
        set.Gather(lights, view.Frustum, view.Centre);
        Assert.Equal(LightSet.MaxPoints, set.PointCount);
        Assert.Equal(2, set.Dropped);
        // The brightest sixteen of the row are in; the dim light at the edge and the dimmest of the row are not.
        var taken = set.PointPos.Take(set.PointCount).Select(p => new Vector2(p.X, p.Y)).ToList();
        Assert.DoesNotContain(new Vector2(near.Position.X, near.Position.Y), taken);
        Assert.DoesNotContain(taken, p => p.X > 2.9f || p.Y > 5);
        // The slots are filled brightest first, so slot 0 holds the last light of the row.
        Assert.Equal(17f, set.PointColor[0].X, 3);
        Assert.DoesNotContain(taken, p => MathF.Abs(p.X - -2f) < 1e-4f);
    }

    [Fact]
    public void The_brightest_directional_light_and_spot_cones_fill_their_slots_and_unused_slots_stay_dark()
    {
        using var host = new GameHost(new HeadlessPlatform());
        var (view, lights) = TopDownView();
        // The brighter light comes second in the list, so simply taking the first one found would
        // fail. It is also the unturned one, which is why the expected direction is +z.
        foreach (var (intensity, euler) in new[] { (0.2f, new Vector3(50, -30, 0)), (0.6f, new Vector3(0, 0, 0)) })
        {
            var d = new SceneObject("sun").AddComponent<Light>();
            d.Type = LightType.Directional;
            d.Intensity = intensity;
            d.Transform.LocalEulerAngles = euler;
            lights.Add(d);
        }
        var spot = new SceneObject("spot").AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.SpotAngle = 60;
        spot.Range = 6;
        spot.Transform.Position = new Vector3(0, 0, -1);
        lights.Add(spot);
        var set = new LightSet();
        set.Gather(lights, view.Frustum, view.Centre);
        Assert.Equal(Vector3.UnitZ, set.DirDirection);
        Assert.Equal(new Vector3(0.6f), set.DirColor);
        // Directional lights have a place of their own and add to neither count.
        Assert.Equal((0, 1), (set.PointCount, set.SpotCount));
        // An unturned spot shines straight down (+z); its cone's half angle is 30 degrees.
        Assert.Equal(new Vector4(0, 0, 1, MathF.Cos(MathF.PI / 6)), set.SpotDir[0]);
        Assert.All(set.PointColor, c => Assert.Equal(Vector3.Zero, c));
        Assert.All(set.SpotColor.Skip(1), c => Assert.Equal(Vector4.Zero, c));
    }
}
