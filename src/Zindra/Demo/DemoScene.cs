/*
 * Builds the demo scene in code: cameras and a dim directional light first, then the floor, walls,
 * reactor, lights and effects. Build makes the DemoMotion object early and passes it to the
 * builders whose objects move; they store references in it, and it animates them from then on. The
 * floor lies in the plane z = 0, centred on the origin, and up toward the camera is negative z, so
 * heights here are negative. Random choices use fixed seeds, so the layout comes out the same on
 * each build.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;

namespace Zindra.Demo;

/// <summary>
/// "demo": every drawing feature at once, for the eye and for the desktop tests. A bevelled floor and neon walls
/// under orbiting coloured lights and a sweeping spot light, glows, a ring line, sparks, 3-D text, a top-down
/// mini map in its own viewport, and a GUI of labels, buttons, pictures and retained-UI controls.
/// </summary>
public static class DemoScene
{
    public const string Name = "demo";
    /// <summary>The layer the mini map leaves out (3-D text and sparks).</summary>
    public const int EffectsLayer = 8;

    /// <summary>
    /// The floor is 8 x 1.25 = 10 units a side, from -5 to 5. The open areas in BuildWalls and the
    /// heights and radii elsewhere are plain numbers that do not follow a change here.
    /// </summary>
    const int Cells = 8;
    const float Tile = 1.25f;

    /// <summary>
    /// Passes Build as a delegate, so registering creates no objects; they appear when the scene is
    /// built.
    /// </summary>
    public static void Register() => Scenes.Register(Name, Build);

    static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.05f, 0.05f, 0.09f);
        // Must exist before the builders below run, as they fill its fields and lists.
        var motion = new SceneObject("DemoMotion").AddComponent<DemoMotion>();
        new SceneObject("DemoHud").AddComponent<DemoHud>();

        var cam = new SceneObject(Camera.MainCameraName).AddComponent<Camera>();
        cam.FieldOfView = 42;
        // Looking down 60 degrees at a point below the floor's middle, so the floor fills the screen above the GUI.
        cam.Transform.Position = new Vector3(0, -12f, -16.45f);
        cam.Transform.LocalEulerAngles = new Vector3(-30, 0, 0);
        cam.BackgroundColor = new Color(0.01f, 0.01f, 0.03f);
        motion.Camera = cam;

        var map = new SceneObject("MiniMap").AddComponent<Camera>();
        map.Orthographic = true;
        map.OrthographicSize = 5.4f;
        map.Transform.Position = new Vector3(0, 0, -50);
        // Fractions of a 576 by 1024 layout: x starts at 414 and spans 150, which leaves 12 at the
        // far side; y starts 242 short of the full height and ends 92 short of it. The map is
        // square just where the screen has that same shape.
        map.Rect = new Rect(414f / 576, 1 - 242f / 1024, 150f / 576, 150f / 1024);
        map.Depth = 1;
        map.BackgroundColor = new Color(0.015f, 0.025f, 0.05f);
        // Sets each layer bit but number 8. The ring and bolt are not put on that layer, so the
        // map still draws them.
        map.CullingMask = ~(1 << EffectsLayer);

        var sun = new SceneObject("Light-Directional").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.LocalEulerAngles = new Vector3(50, -30, 0);
        sun.Color = new Color(0.55f, 0.65f, 1f);
        sun.Intensity = 0.3f;

        BuildFloor();
        BuildWalls();
        BuildReactor(motion);
        BuildLights(motion);
        BuildEffects(motion);
    }

    static void BuildFloor()
    {
        var mat = new Material(Shading.Lit, "demo floor") { Color = new Color(0.75f, 0.8f, 1f), Smoothness = 0.35f };
        mat.SetTexture(Material.BumpMap, DemoArt.FloorRelief());
        var rng = new Random(11);
        for (int j = 0; j < Cells; j++)
            for (int i = 0; i < Cells; i++)
            {
                var tile = Primitives.CreatePrimitive(PrimitiveType.Quad);
                tile.Name = "floor";
                tile.GetComponent<MeshRenderer>()!.Material = mat;
                tile.Transform.Position = CellCentre(i, j);
                tile.Transform.LocalScale = new Vector3(Tile, Tile, Tile);
                // A random quarter turn (0, 90, 180 or 270 degrees) breaks up the repeated relief,
                // and a square tile still fills its cell after it.
                tile.Transform.LocalEulerAngles = new Vector3(0, 0, 90 * rng.Next(4));
            }
    }

    /// <summary>Two walls a cell (its top and right edges), some of them built, none near the middle.</summary>
    static void BuildWalls()
    {
        var cyan = new Material(Shading.Lit, "demo wall") { Color = new Color(0.35f, 0.95f, 1f), Smoothness = 0.7f };
        var violet = new Material(Shading.Lit, "demo wall 2") { Color = new Color(0.75f, 0.45f, 1f), Smoothness = 0.7f };
        // The fixed seed gives the same maze each time. The draws are used up in loop order, so a
        // change to the grid size or the nesting gives another maze.
        var rng = new Random(5);
        for (int j = 0; j < Cells; j++)
            for (int i = 0; i < Cells; i++)
            {
                var c = CellCentre(i, j);
                for (int side = 0; side < 2; side++)
                {
                    // Half of the wall's 0.45 height, so its foot rests on the floor. For cell (0,
                    // 0), centred at (-4.375, -4.375), the top wall lies at y = -3.75.
                    var at = side == 0 ? c + new Vector3(0, Tile / 2, -0.225f) : c + new Vector3(Tile / 2, 0, -0.225f);
                    bool border = (side == 0 && j == Cells - 1) || (side == 1 && i == Cells - 1);
                    // Kept clear: a circle of radius 2.2 round the reactor, and the strip where
                    // the title (y 3.75) and subtitle (y 2.9) lie.
                    bool open = new Vector2(at.X, at.Y).Length() < 2.2f || (MathF.Abs(at.X) < 3.6f && at.Y is > 2.2f and < 4.6f);
                    // Border walls are built without a draw. For the others the draw comes before
                    // the test of open, so reshaping the open areas leaves the rest of the maze as
                    // it was. About 42 percent of the inner edges outside those areas get a wall.
                    if (!border && (rng.NextDouble() > 0.42 || open)) continue;
                    var wall = Primitives.CreatePrimitive(PrimitiveType.Cube);
                    wall.Name = "wall";
                    wall.GetComponent<MeshRenderer>()!.Material = (i + j) % 3 == 0 ? violet : cyan;
                    wall.Transform.Position = at;
                    // The extra 0.12 lengthens the wall by half a thickness at each end, so walls
                    // that meet at a corner fill it.
                    wall.Transform.LocalScale = side == 0 ? new Vector3(Tile + 0.12f, 0.12f, 0.45f) : new Vector3(0.12f, Tile + 0.12f, 0.45f);
                }
            }
    }

    static void BuildReactor(DemoMotion motion)
    {
        var plinth = Primitives.CreatePrimitive(PrimitiveType.Cube);
        plinth.GetComponent<MeshRenderer>()!.Material = new Material(Shading.Lit, "plinth") { Color = new Color(0.3f, 0.32f, 0.4f), Smoothness = 0.5f };
        plinth.Transform.Position = new Vector3(0, 0, -0.15f);
        plinth.Transform.LocalScale = new Vector3(1.5f, 1.5f, 0.3f);

        var core = Primitives.CreatePrimitive(PrimitiveType.Sphere);
        core.GetComponent<MeshRenderer>()!.Material = new Material(Shading.Lit, "core") { Color = new Color(0.95f, 0.95f, 1f), Smoothness = 0.9f };
        core.Transform.Position = new Vector3(0, 0, -0.85f);
        core.Transform.LocalScale = new Vector3(1.0f, 1.0f, 1.0f);

        var pivot = new SceneObject("orbit");
        // The pivot shares the core's centre, so turning it carries the cubes round the core.
        pivot.Transform.Position = new Vector3(0, 0, -0.85f);
        motion.Orbit = pivot.Transform;
        var magenta = new Material(Shading.Lit, "orbiter") { Color = new Color(1f, 0.35f, 0.85f), Smoothness = 0.8f };
        for (int k = 0; k < 3; k++)
        {
            var cube = Primitives.CreatePrimitive(PrimitiveType.Cube);
            cube.GetComponent<MeshRenderer>()!.Material = magenta;
            cube.Transform.SetParent(pivot.Transform, false);
            // Spaces the cubes 120 degrees apart: k = 1 lands at about (-0.63, 1.08) from the
            // pivot.
            float a = k * MathF.Tau / 3;
            cube.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 1.25f, MathF.Sin(a) * 1.25f, 0);
            cube.Transform.LocalScale = new Vector3(0.32f, 0.32f, 0.32f);
            // Each cube turns about itself as a spinner while the pivot carries it round; the
            // glass cube below has no pivot and spins in place.
            motion.Spinners.Add(cube.Transform);
        }

        var glass = Primitives.CreatePrimitive(PrimitiveType.Cube);
        glass.GetComponent<MeshRenderer>()!.Material = new Material(Shading.Lit, "glass") { Color = new Color(0.5f, 1f, 0.85f, 0.45f), Smoothness = 1f };
        glass.Transform.Position = new Vector3(2.6f, -1.2f, -0.45f);
        glass.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
        motion.Spinners.Add(glass.Transform);
    }

    static void BuildLights(DemoMotion motion)
    {
        var glow = DemoArt.Glow();
        Color[] colours = [new(0.1f, 0.9f, 1f), new(1f, 0.2f, 0.75f), new(1f, 0.8f, 0.15f), new(0.3f, 1f, 0.35f), new(1f, 0.45f, 0.1f), new(0.4f, 0.45f, 1f)];
        for (int i = 0; i < colours.Length; i++)
        {
            var c = colours[i];
            // Parent of the bulb and the halo, so moving the light moves both. No position is set
            // here: DemoMotion places it on its first step.
            var o = new SceneObject($"Light-Point-{i}");
            var l = o.AddComponent<Light>();
            l.Type = LightType.Point;
            l.Color = c;
            l.Intensity = 1.6f;
            l.Range = 3.6f;

            var bulb = Primitives.CreatePrimitive(PrimitiveType.Sphere);
            bulb.GetComponent<MeshRenderer>()!.Material = new Material(Shading.Unlit, "bulb") { Color = Color.Lerp(c, Color.White, 0.6f) };
            bulb.Transform.SetParent(o.Transform, false);
            bulb.Transform.LocalScale = new Vector3(0.16f, 0.16f, 0.16f);

            var halo = Primitives.CreatePrimitive(PrimitiveType.Quad);
            halo.GetComponent<MeshRenderer>()!.Material = new Material(Shading.Additive, "halo") { Color = c.WithAlpha(0.9f), MainTexture = glow };
            halo.Transform.SetParent(o.Transform, false);
            halo.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);

            // A pool of light on the ground under each bulb.
            var pool = Primitives.CreatePrimitive(PrimitiveType.Quad);
            pool.GetComponent<MeshRenderer>()!.Material = new Material(Shading.Additive, "pool") { Color = c.WithAlpha(0.35f), MainTexture = glow };
            // Left without a parent, since as a child of the light it would bob with it and leave
            // the floor.
            pool.Transform.LocalScale = new Vector3(2.4f, 2.4f, 1);
            // Radii repeat as 1.9, 2.4 and 2.9, speeds climb from 0.5 to 1.15 radians a second,
            // and phases start 60 degrees apart. Light 4, for one, gets radius 2.4, speed 1.02 and
            // phase 240 degrees. The unequal speeds keep the lights from moving as one fixed
            // pattern.
            motion.Lights.Add(new DemoMotion.Orbiter(l, halo.Transform, pool.Transform, 1.9f + 0.5f * (i % 3), 0.5f + 0.13f * i, i * MathF.Tau / colours.Length));
        }

        var spot = new SceneObject("SpotLight").AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Color = new Color(1f, 0.95f, 0.8f);
        spot.Intensity = 3f;
        spot.Range = 12;
        spot.SpotAngle = 36;
        // From 7 units up, a tilt of 28 degrees, the most DemoMotion gives on one axis, moves the
        // centre of the beam about 3.7 units across the floor.
        spot.Transform.Position = new Vector3(0, 0, -7);
        motion.Spot = spot;
    }

    static void BuildEffects(DemoMotion motion)
    {
        var ring = new SceneObject("ring").AddComponent<LineRenderer>();
        // Gives 48 segments of 7.5 degrees, as the last point falls on the first. DemoMotion sets
        // the points and replaces the colours below with fading ones on each step.
        ring.PositionCount = 49;
        ring.StartWidth = ring.EndWidth = 0.09f;
        ring.StartColor = new Color(0.2f, 1f, 1f);
        ring.EndColor = new Color(1f, 0.3f, 1f);
        motion.Ring = ring;

        var bolt = new SceneObject("bolt").AddComponent<LineRenderer>();
        // Two fixed ends and ten points between them that DemoMotion shakes; fewer than two points
        // would break its division by n - 1.
        bolt.PositionCount = 12;
        bolt.StartWidth = 0.12f;
        bolt.EndWidth = 0.02f;
        bolt.StartColor = new Color(1f, 1f, 0.6f);
        bolt.EndColor = new Color(1f, 0.4f, 0.1f, 0.2f);
        motion.Bolt = bolt;

        var sparks = new SceneObject("sparks") { Layer = EffectsLayer }.AddComponent<ParticleEmitter>();
        sparks.Transform.Position = new Vector3(0, 0, -1.4f);
        // Forward turned to −z: the sparks fly up toward the camera and fall back.
        sparks.Transform.LocalEulerAngles = new Vector3(180, 0, 0);
        sparks.EmissionRate = 90;
        sparks.ConeAngle = 28;
        sparks.Speed = new ValueRange(2.5f, 4.2f);
        sparks.Lifetime = new ValueRange(0.9f, 1.5f);
        sparks.Size = new ValueRange(0.08f, 0.16f);
        sparks.SizeAtEnd = 0.3f;
        // Positive z pulls back down to the floor. A spark sent straight up at 4.2 climbs 4.2² /
        // 12, about 1.5 units, and is back at its starting height after 1.4 seconds, within the
        // longest lifetime.
        sparks.Gravity = new Vector3(0, 0, 6);
        sparks.StartColor = new Color(1f, 0.95f, 0.6f);
        sparks.EndColor = new Color(1f, 0.2f, 0.05f, 0f);
        sparks.WorldSpace = true;
        // Well above need: 90 a second living at most 1.5 seconds makes about 135 at once. Raise
        // it if the rate or lifetime grows past that.
        sparks.MaxParticles = 400;

        var title = new SceneObject("title3d") { Layer = EffectsLayer }.AddComponent<TextMesh>();
        title.Text = "ZINDRA";
        title.FontSize = 72;
        title.CharacterSize = 0.16f;
        title.Anchor = TextAnchor.MiddleCenter;
        title.Color = new Color(1f, 0.35f, 0.9f);
        title.Additive = true;
        // Flat things over the floor are kept apart by small steps in z so that they do not fight
        // for the same depth: light pools at -0.01, text at -0.02, the ring at -0.03.
        title.Transform.Position = new Vector3(0, 3.75f, -0.02f);
        motion.Title = title;

        var sub = new SceneObject("subtitle3d") { Layer = EffectsLayer }.AddComponent<TextMesh>();
        sub.Text = "neon maze test grid";
        sub.FontSize = 32;
        sub.CharacterSize = 0.13f;
        sub.Anchor = TextAnchor.UpperCenter;
        sub.Color = new Color(0.5f, 0.95f, 1f, 0.9f);
        sub.Transform.Position = new Vector3(0, 2.9f, -0.02f);
    }

    /// <summary>
    /// The half cell moves from the corner to the middle: index 0 gives -4.375 and index 7 gives
    /// 4.375.
    /// </summary>
    static Vector3 CellCentre(int i, int j) => new(-Cells * Tile / 2 + Tile * (i + 0.5f), -Cells * Tile / 2 + Tile * (j + 0.5f), 0);
}
