using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Imgui;
using Zindra.Engine.Rendering;
using Zindra.Game.Assets.Prefabs.Walls;

namespace Zindra.Game.Assets.Models;

/// <summary>
/// The gamepad of the how-to-play screen, built into the scene: a charcoal body with cyan trim, two sticks
/// ("stick" with its text), a d-pad on "DPADPivot", four face buttons of which "buttondome1_a" and
/// "buttondome1_b" press, all under "ControllerOffsetter". The face looks up +y; screen up is +x and screen
/// left +z, so the right stick is the left one mirrored in z.
/// </summary>
public static class GamepadModel
{
    public const float FaceHeight = 0.25f;
    /// <summary>The left stick on the face, in (right, up) coordinates.</summary>
    public static readonly Vector2 StickAt = new(-0.62f, -0.42f);

    static readonly Color Neon = new(0.2f, 0.85f, 1f, 1f);

    /// <summary>World point of face coordinates: u to the right of the screen, v up it, h above the face plane.</summary>
    public static Vector3 P(float u, float v, float h) => new(v, h, -u);

    /// <summary>Builds the pad; texts face a camera turned by <paramref name="cameraRotation"/>.</summary>
    public static SceneObject Build(Quaternion cameraRotation)
    {
        var root = new SceneObject("ControllerOffsetter");
        var pad = new SceneObject("gamepad", root.Transform);
        var body = new Material(Shading.Lit, "pad_body") { Color = new Color(0.2f, 0.21f, 0.25f), Smoothness = 0.45f };
        var trim = new Material(Shading.Unlit, "pad_trim") { Color = Neon };
        var dark = new Material(Shading.Lit, "pad_well") { Color = new Color(0.06f, 0.06f, 0.08f), Smoothness = 0.2f };
        var rubber = new Material(Shading.Lit, "pad_rubber") { Color = new Color(0.32f, 0.33f, 0.37f), Smoothness = 0.3f };

        Part(pad.Transform, "body", BodyMesh(), body, trim);
        Part(pad.Transform, "wells", WellsMesh(), dark, trim);

        // The left stick; the screen mirrors it for the right one.
        var stick = new SceneObject("stick", pad.Transform);
        stick.Transform.Position = P(StickAt.X, StickAt.Y, FaceHeight);
        Part(stick.Transform, "stickcap", StickMesh(), rubber, trim);
        var label = new SceneObject("label", stick.Transform);
        label.Transform.LocalPosition = P(0f, -0.52f, 0.05f);
        label.Transform.Rotation = cameraRotation;
        var text = label.AddComponent<TextMesh>();
        text.Text = "STICK";
        text.FontSize = 48;
        text.CharacterSize = 0.045f;
        text.Anchor = TextAnchor.MiddleCenter;
        text.Color = Neon;

        var dpad = new SceneObject("DPADPivot", pad.Transform);
        dpad.Transform.Position = P(-1.12f, 0.22f, FaceHeight);
        Part(dpad.Transform, "dpad", DpadMesh(), rubber, trim);

        var buttons = new SceneObject("facebuttons", pad.Transform);
        buttons.Transform.Position = P(1.12f, 0.22f, FaceHeight);
        Dome(buttons.Transform, "buttondome1_a", 0f, -0.25f, new Color(0.15f, 0.9f, 0.3f));
        Dome(buttons.Transform, "buttondome1_b", 0.25f, 0f, new Color(1f, 0.2f, 0.2f));
        Dome(buttons.Transform, "buttondome1_x", -0.25f, 0f, new Color(0.25f, 0.5f, 1f));
        Dome(buttons.Transform, "buttondome1_y", 0f, 0.25f, new Color(1f, 0.85f, 0.15f));
        return root;
    }

    static SceneObject Part(Transform parent, string name, Mesh mesh, params Material[] materials)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().Materials = materials;
        return o;
    }

    static void Dome(Transform parent, string name, float u, float v, Color colour)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = P(u, v, 0f);
        o.Transform.LocalScale = new Vector3(0.21f, 0.13f, 0.21f);
        o.AddComponent<MeshFilter>().Mesh = Primitives.Sphere;
        o.AddComponent<MeshRenderer>().Material = new Material(Shading.Lit, name) { Color = colour, Smoothness = 0.8f };
    }

    /// <summary>The body's outline: a rounded bar with two grips, blended smoothly (negative inside).</summary>
    static float Outline(Vector2 p)
    {
        var q = Vector2.Abs(p - new Vector2(0f, 0.12f)) - new Vector2(1.2f, 0.28f);
        float bar = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 0.42f;
        var side = new Vector2(MathF.Abs(p.X), p.Y);
        float grip = Segment(side, new Vector2(1.05f, -0.15f), new Vector2(1.38f, -1.05f)) - 0.48f;
        float k = 0.45f, h = Math.Clamp(0.5f + 0.5f * (grip - bar) / k, 0f, 1f);
        return grip + (bar - grip) * h - k * h * (1f - h);
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length();
    }

    static readonly Vector2 Centre = new(0f, -0.15f);
    const int Ring = 120;

    /// <summary>The outermost edge of the outline seen from the centre, one point per angle.</summary>
    static Vector2[] OutlinePoints()
    {
        var pts = new Vector2[Ring];
        for (int i = 0; i < Ring; i++)
        {
            float a = MathF.Tau * i / Ring;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float t = 3f;
            while (t > 0f && Outline(Centre + d * t) > 0f) t -= 0.01f;
            // Refine between the last outside and the first inside step.
            float lo = t, hi = t + 0.01f;
            for (int j = 0; j < 12; j++)
            {
                float m = 0.5f * (lo + hi);
                if (Outline(Centre + d * m) > 0f) hi = m;
                else lo = m;
            }
            pts[i] = Centre + d * lo;
        }
        return pts;
    }

    static Vector2 Inset(Vector2 p, float by)
    {
        var d = p - Centre;
        float len = d.Length();
        return len > by ? Centre + d * ((len - by) / len) : Centre;
    }

    /// <summary>Rounded sides from the bottom edge up to a bevelled top; a cyan line runs round the top (sub-mesh 1).</summary>
    static Mesh BodyMesh()
    {
        var b = new MeshBuilder();
        var o = OutlinePoints();
        // Rings: (inset, height, how much the normal looks up).
        (float inset, float h, float up)[] rings =
        {
            (0.1f, -0.22f, -0.6f), (0f, -0.08f, -0.1f), (0f, 0.1f, 0.15f), (0.08f, 0.22f, 0.7f), (0.16f, FaceHeight, 1f),
        };
        var idx = new int[rings.Length, Ring];
        for (int r = 0; r < rings.Length; r++)
            for (int i = 0; i < Ring; i++)
            {
                var p = Inset(o[i], rings[r].inset);
                var outward = Vector2.Normalize(o[(i + 1) % Ring] - o[(i + Ring - 1) % Ring]);
                var n2 = new Vector2(outward.Y, -outward.X);
                var n = Vector3.Normalize(P(n2.X, n2.Y, 0f) * (1f - MathF.Abs(rings[r].up)) + new Vector3(0, rings[r].up, 0));
                idx[r, i] = b.Vertex(P(p.X, p.Y, rings[r].h), n, Vector2.Zero);
            }
        for (int r = 0; r + 1 < rings.Length; r++)
            for (int i = 0; i < Ring; i++)
            {
                int j = (i + 1) % Ring;
                var mid = Inset(o[i], rings[r].inset) - Centre;
                var facing = P(mid.X, mid.Y, 0f) + new Vector3(0, rings[r].up + 0.2f, 0);
                b.Triangle(idx[r, i], idx[r, j], idx[r + 1, j], facing);
                b.Triangle(idx[r, i], idx[r + 1, j], idx[r + 1, i], facing);
            }
        int top = rings.Length - 1;
        int c = b.Vertex(P(Centre.X, Centre.Y, FaceHeight), Vector3.UnitY, Vector2.Zero);
        for (int i = 0; i < Ring; i++) b.Triangle(c, idx[top, i], idx[top, (i + 1) % Ring], Vector3.UnitY);

        b.SubMesh(1);
        for (int i = 0; i < Ring; i++)
        {
            int j = (i + 1) % Ring;
            Vector2 a0 = Inset(o[i], 0.19f), a1 = Inset(o[j], 0.19f), c0 = Inset(o[i], 0.22f), c1 = Inset(o[j], 0.22f);
            b.Quad(P(a0.X, a0.Y, FaceHeight + 0.004f), P(a1.X, a1.Y, FaceHeight + 0.004f),
                P(c1.X, c1.Y, FaceHeight + 0.004f), P(c0.X, c0.Y, FaceHeight + 0.004f), Vector3.UnitY);
        }
        return b.ToMesh("pad_body");
    }

    /// <summary>Dark wells round both sticks and under the d-pad and buttons, each ringed in cyan (sub-mesh 1).</summary>
    static Mesh WellsMesh()
    {
        var b = new MeshBuilder();
        Span<Vector2> spots = [StickAt, new(-StickAt.X, StickAt.Y), new(-1.12f, 0.22f), new(1.12f, 0.22f)];
        Span<float> radii = [0.36f, 0.36f, 0.34f, 0.42f];
        for (int s = 0; s < spots.Length; s++) Disc(b, spots[s], radii[s], FaceHeight + 0.006f);
        b.SubMesh(1);
        for (int s = 0; s < spots.Length; s++) Annulus(b, spots[s], radii[s], radii[s] + 0.03f, FaceHeight + 0.007f);
        // The centre lamp and the two small buttons beside it.
        Disc(b, new Vector2(0f, 0.2f), 0.11f, FaceHeight + 0.008f);
        Annulus(b, new Vector2(-0.36f, 0.2f), 0.04f, 0.07f, FaceHeight + 0.008f);
        Annulus(b, new Vector2(0.36f, 0.2f), 0.04f, 0.07f, FaceHeight + 0.008f);
        return b.ToMesh("pad_wells");
    }

    static void Disc(MeshBuilder b, Vector2 at, float r, float h)
    {
        const int n = 32;
        int c = b.Vertex(P(at.X, at.Y, h), Vector3.UnitY, Vector2.Zero);
        int first = -1, prev = -1;
        for (int i = 0; i <= n; i++)
        {
            float a = MathF.Tau * i / n;
            int v = i == n ? first : b.Vertex(P(at.X + r * MathF.Cos(a), at.Y + r * MathF.Sin(a), h), Vector3.UnitY, Vector2.Zero);
            if (i == 0) first = v;
            else b.Triangle(c, prev, v, Vector3.UnitY);
            prev = v;
        }
    }

    static void Annulus(MeshBuilder b, Vector2 at, float r0, float r1, float h)
    {
        const int n = 32;
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            Vector3 Q(float r, float a) => P(at.X + r * MathF.Cos(a), at.Y + r * MathF.Sin(a), h);
            b.Quad(Q(r0, a0), Q(r0, a1), Q(r1, a1), Q(r1, a0), Vector3.UnitY);
        }
    }

    /// <summary>A stick: a thin shaft and a wide dished cap, its rim lit cyan (sub-mesh 1); the base is at the origin.</summary>
    static Mesh StickMesh()
    {
        var b = new MeshBuilder();
        const int n = 28;
        // Profile (radius, height) from the shaft's foot up over the cap and into its dish.
        Span<Vector2> profile = [new(0.1f, 0f), new(0.1f, 0.2f), new(0.27f, 0.22f), new(0.29f, 0.3f), new(0.27f, 0.34f), new(0.2f, 0.33f), new(0f, 0.3f)];
        for (int k = 0; k + 1 < profile.Length; k++)
        {
            if (k == 3) b.SubMesh(1);
            if (k == 4) b.SubMesh(0);
            for (int i = 0; i < n; i++)
            {
                float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
                Vector3 Q(Vector2 pr, float a) => new(pr.X * MathF.Cos(a), pr.Y, pr.X * MathF.Sin(a));
                var mid = (profile[k] + profile[k + 1]) * 0.5f;
                var along = profile[k + 1] - profile[k];
                var outward = new Vector3(MathF.Cos(0.5f * (a0 + a1)), 0f, MathF.Sin(0.5f * (a0 + a1)));
                var facing = outward * along.Y - Vector3.UnitY * along.X;
                if (mid.X <= 0f) facing = Vector3.UnitY;
                b.FlatQuad(Q(profile[k], a0), Q(profile[k], a1), Q(profile[k + 1], a1), Q(profile[k + 1], a0), facing);
            }
        }
        return b.ToMesh("pad_stick");
    }

    /// <summary>The d-pad: a raised cross with a dimple, arrows lit cyan (sub-mesh 1); its centre at the origin.</summary>
    static Mesh DpadMesh()
    {
        var b = new MeshBuilder();
        const float arm = 0.3f, half = 0.09f, h = 0.07f;
        Box(b, -arm, arm, -half, half, h);
        Box(b, -half, half, -arm, arm, h);
        b.SubMesh(1);
        for (int d = 0; d < 4; d++)
        {
            float a = MathF.PI * 0.5f * d;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var tip = dir * 0.26f;
            var l = dir * 0.18f + side * 0.05f;
            var r = dir * 0.18f - side * 0.05f;
            int i0 = b.Vertex(P(tip.X, tip.Y, h + 0.003f), Vector3.UnitY, Vector2.Zero);
            int i1 = b.Vertex(P(l.X, l.Y, h + 0.003f), Vector3.UnitY, Vector2.Zero);
            int i2 = b.Vertex(P(r.X, r.Y, h + 0.003f), Vector3.UnitY, Vector2.Zero);
            b.Triangle(i0, i1, i2, Vector3.UnitY);
        }
        return b.ToMesh("pad_dpad");
    }

    /// <summary>A box over face coordinates u0..u1, v0..v1, from the face up to <paramref name="h"/>.</summary>
    static void Box(MeshBuilder b, float u0, float u1, float v0, float v1, float h)
    {
        b.Quad(P(u0, v0, h), P(u1, v0, h), P(u1, v1, h), P(u0, v1, h), Vector3.UnitY);
        b.FlatQuad(P(u0, v0, 0f), P(u1, v0, 0f), P(u1, v0, h), P(u0, v0, h), P(0f, -1f, 0f));
        b.FlatQuad(P(u0, v1, 0f), P(u1, v1, 0f), P(u1, v1, h), P(u0, v1, h), P(0f, 1f, 0f));
        b.FlatQuad(P(u0, v0, 0f), P(u0, v1, 0f), P(u0, v1, h), P(u0, v0, h), P(-1f, 0f, 0f));
        b.FlatQuad(P(u1, v0, 0f), P(u1, v1, 0f), P(u1, v1, h), P(u1, v0, h), P(1f, 0f, 0f));
    }
}
