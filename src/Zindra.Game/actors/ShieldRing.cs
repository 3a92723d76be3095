using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Ui;

namespace Zindra.Game.Actors;

/// <summary>
/// The segmented shield around a main base: flat glowing segments with narrow slits between them, turning
/// steadily. Each hit wears a segment's outer edge in until the segment is gone and shots pass to the base.
/// </summary>
public sealed class ShieldRing : Behaviour
{
    public const string s_Material = "Materials/particles_additive";
    /// <summary>Each segment stops this many degrees short of its neighbours.</summary>
    public const float SlitHalfDegrees = 1f;

    /// <summary>The ring's shape.</summary>
    public RingDefinition? rd;
    /// <summary>Remaining strength of each segment, from the rating down to 0.</summary>
    public float[] thicknesses = [];
    /// <summary>Current turn, degrees in [0, 360).</summary>
    public float Rotation;
    /// <summary>Degrees per second, signed.</summary>
    public float RotationMove;
    public MeshFilter? mf;
    public MeshRenderer? mr;
    /// <summary>Mesh vertices, 4 per segment.</summary>
    public Vector3[]? verts;
    /// <summary>Mesh triangle indices, 6 per segment.</summary>
    public int[]? tris;
    public bool didNormalsAndUVs;
    /// <summary>Vertex colours: a segment shades from electric blue at full strength to violet red as it wears.</summary>
    Color[]? _colors;

    public static readonly Color FreshColor = new(0.35f, 0.75f, 1f, 1f);
    public static readonly Color WornColor = new(1f, 0.15f, 0.45f, 1f);

    /// <summary>A ring of the given shape, every segment at full strength; not yet parented.</summary>
    public static ShieldRing Create(RingDefinition rd)
    {
        var go = new SceneObject("ShieldRing.Create();") { Layer = MyLayers.AlienTanks };
        var sr = go.AddComponent<ShieldRing>();
        sr.mf = go.AddComponent<MeshFilter>();
        sr.mf.Mesh = new Mesh("ShieldRing");
        sr.mr = go.AddComponent<MeshRenderer>();
        var material = Zindra.Engine.Resources.Load<Material>(s_Material);
        if (material != null) sr.mr.Material = new Material(material) { MainTexture = LAZY.t2d_white32x32 };
        sr.Rearm(rd);
        return sr;
    }

    /// <summary>A new shape, every segment at full strength, not turned and not turning; the ring of a reused base too.</summary>
    public void Rearm(RingDefinition shape)
    {
        rd = shape;
        if (thicknesses.Length != shape.numsegments) thicknesses = new float[shape.numsegments];
        Array.Fill(thicknesses, shape.damageRating);
        Rotation = RotationMove = 0;
        FabricateGeometry();
    }

    /// <summary>Turns on every frame, also while paused (by nothing then), and rebuilds the mesh.</summary>
    protected override void Update()
    {
        Rotation += RotationMove * Time.DeltaTime;
        FabricateGeometry();
    }

    /// <summary>One flat quad per segment from the inner radius out to its remaining strength.</summary>
    public void FabricateGeometry()
    {
        if (rd == null || mf?.Mesh == null) return;
        int n = rd.numsegments;
        if (verts == null || verts.Length != 4 * n)
        {
            verts = new Vector3[4 * n];
            tris = new int[6 * n];
            _colors = new Color[4 * n];
            didNormalsAndUVs = false;
        }
        if (Rotation < 0)
        {
            Rotation += 360f;
            if (Rotation >= 360f) Rotation -= 360f;
        }
        else if (Rotation >= 360f)
        {
            Rotation -= 360f;
        }
        float r0 = rd.innerRadius;
        for (int i = 0; i < n; i++)
        {
            float a1 = Rotation + 360f * i / n + SlitHalfDegrees;
            float a2 = Rotation + 360f * ((i + 1) % n) / n - SlitHalfDegrees;
            float r1 = rd.innerRadius + thicknesses[i] * rd.thickness / rd.damageRating;
            verts[4 * i] = At(a1, r0);
            verts[4 * i + 1] = At(a1, r1);
            verts[4 * i + 2] = At(a2, r0);
            verts[4 * i + 3] = At(a2, r1);
            var shade = Color.Lerp(WornColor, FreshColor, thicknesses[i] / rd.damageRating);
            for (int k = 0; k < 4; k++) _colors![4 * i + k] = shade;
            tris![6 * i] = 4 * i;
            tris[6 * i + 1] = 4 * i + 3;
            tris[6 * i + 2] = 4 * i + 1;
            tris[6 * i + 3] = 4 * i;
            tris[6 * i + 4] = 4 * i + 2;
            tris[6 * i + 5] = 4 * i + 3;
        }
        var mesh = mf.Mesh;
        mesh.Vertices = verts;
        mesh.Colors = _colors!;
        if (!didNormalsAndUVs)
        {
            // The indices never change: set once, so a rebuild only moves the vertices.
            mesh.Triangles = tris!;
            var normals = new Vector3[verts.Length];
            Array.Fill(normals, new Vector3(0, 0, -1));
            mesh.Normals = normals;
            mesh.Uvs = new Vector2[verts.Length];
            if (mr != null)
            {
                mr.CastShadows = false;
                mr.ReceiveShadows = false;
            }
            didNormalsAndUVs = true;
        }
    }

    /// <summary>The ring point at angle <paramref name="degrees"/> (from -y, counter-clockwise) and distance <paramref name="r"/>.</summary>
    static Vector3 At(float degrees, float r)
    {
        float a = degrees / Alien000.Rad2Deg;
        return new Vector3(r * MathF.Sin(a), -r * MathF.Cos(a), 0f);
    }

    /// <summary>The outer radius: inner radius plus thickness (0 without a definition).</summary>
    public float radius => rd != null ? rd.innerRadius + rd.thickness : 0f;

    /// <summary>
    /// The segment facing <paramref name="position"/> takes the damage if it has strength left. An impact within
    /// 5 degrees of a slit goes to the stronger of the two neighbours (the one behind on a tie).
    /// </summary>
    public bool ApplyDamage(Vector3 position, float damage)
    {
        int n = thicknesses.Length;
        if (n == 0) return false;
        var d = position - Transform.Position;
        float y = MathF.Atan2(d.X, -d.Y) * Alien000.Rad2Deg - Rotation + 360f;
        int c = Segment(y - 5f, n), e = Segment(y + 5f, n);
        int k = thicknesses[e] > thicknesses[c] ? e : c;
        if (thicknesses[k] <= 0)
        {
            thicknesses[k] = 0;
            return false;
        }
        thicknesses[k] -= damage;
        if (thicknesses[k] <= 0) thicknesses[k] = 0;
        return true;
    }

    static int Segment(float angle, int n)
    {
        int s = (int)(angle * n / 360f) % n;
        return s < 0 ? s + n : s;
    }
}
