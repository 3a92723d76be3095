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
    public const string MaterialName = "Materials/particles_additive";
    /// <summary>Each segment stops this many degrees short of its neighbours.</summary>
    public const float SlitHalfDegrees = 1f;

    /// <summary>The ring's shape.</summary>
    public RingDefinition? Definition;
    /// <summary>Remaining strength of each segment, from the rating down to 0.</summary>
    public float[] Thicknesses = [];
    /// <summary>Current turn, degrees in [0, 360).</summary>
    public float Rotation;
    /// <summary>Degrees per second, signed.</summary>
    public float RotationMove;
    public MeshFilter? MeshFilter;
    public MeshRenderer? MeshRenderer;
    /// <summary>Mesh vertices, 4 per segment.</summary>
    public Vector3[]? Vertices;
    /// <summary>Mesh triangle indices, 6 per segment.</summary>
    public int[]? Triangles;
    public bool DidNormalsAndUVs;
    /// <summary>Vertex colours: a segment shades from electric blue at full strength to violet red as it wears.</summary>
    Color[]? _colors;

    public static readonly Color FreshColor = new(0.35f, 0.75f, 1f, 1f);
    public static readonly Color WornColor = new(1f, 0.15f, 0.45f, 1f);

    /// <summary>A ring of the given shape, every segment at full strength; not yet parented.</summary>
    public static ShieldRing Create(RingDefinition rd)
    {
        var go = new SceneObject("ShieldRing.Create();") { Layer = PlayLayers.AlienTanks };
        var sr = go.AddComponent<ShieldRing>();
        sr.MeshFilter = go.AddComponent<MeshFilter>();
        sr.MeshFilter.Mesh = new Mesh("ShieldRing");
        sr.MeshRenderer = go.AddComponent<MeshRenderer>();
        var material = Resources.Load<Material>(MaterialName);
        if (material != null) sr.MeshRenderer.Material = new Material(material) { MainTexture = LazyTextures.White32 };
        sr.Rearm(rd);
        return sr;
    }

    /// <summary>A new shape, every segment at full strength, not turned and not turning; the ring of a reused base too.</summary>
    public void Rearm(RingDefinition shape)
    {
        Definition = shape;
        if (Thicknesses.Length != shape.SegmentCount) Thicknesses = new float[shape.SegmentCount];
        Array.Fill(Thicknesses, shape.DamageRating);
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
        if (Definition == null || MeshFilter?.Mesh == null) return;
        int n = Definition.SegmentCount;
        if (Vertices == null || Vertices.Length != 4 * n)
        {
            Vertices = new Vector3[4 * n];
            Triangles = new int[6 * n];
            _colors = new Color[4 * n];
            DidNormalsAndUVs = false;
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
        float r0 = Definition.InnerRadius;
        for (int i = 0; i < n; i++)
        {
            float a1 = Rotation + 360f * i / n + SlitHalfDegrees;
            float a2 = Rotation + 360f * ((i + 1) % n) / n - SlitHalfDegrees;
            float r1 = Definition.InnerRadius + Thicknesses[i] * Definition.Thickness / Definition.DamageRating;
            Vertices[4 * i] = At(a1, r0);
            Vertices[4 * i + 1] = At(a1, r1);
            Vertices[4 * i + 2] = At(a2, r0);
            Vertices[4 * i + 3] = At(a2, r1);
            var shade = Color.Lerp(WornColor, FreshColor, Thicknesses[i] / Definition.DamageRating);
            for (int k = 0; k < 4; k++) _colors![4 * i + k] = shade;
            Triangles![6 * i] = 4 * i;
            Triangles[6 * i + 1] = 4 * i + 3;
            Triangles[6 * i + 2] = 4 * i + 1;
            Triangles[6 * i + 3] = 4 * i;
            Triangles[6 * i + 4] = 4 * i + 2;
            Triangles[6 * i + 5] = 4 * i + 3;
        }
        var mesh = MeshFilter.Mesh;
        mesh.Vertices = Vertices;
        mesh.Colors = _colors!;
        if (!DidNormalsAndUVs)
        {
            // The indices never change: set once, so a rebuild only moves the vertices.
            mesh.Triangles = Triangles!;
            var normals = new Vector3[Vertices.Length];
            Array.Fill(normals, new Vector3(0, 0, -1));
            mesh.Normals = normals;
            mesh.Uvs = new Vector2[Vertices.Length];
            if (MeshRenderer != null)
            {
                MeshRenderer.CastShadows = false;
                MeshRenderer.ReceiveShadows = false;
            }
            DidNormalsAndUVs = true;
        }
    }

    /// <summary>The ring point at angle <paramref name="degrees"/> (from -y, counter-clockwise) and distance <paramref name="r"/>.</summary>
    static Vector3 At(float degrees, float r)
    {
        float a = degrees / Actor.Rad2Deg;
        return new Vector3(r * MathF.Sin(a), -r * MathF.Cos(a), 0f);
    }

    /// <summary>The outer radius: inner radius plus thickness (0 without a definition).</summary>
    public float Radius => Definition != null ? Definition.InnerRadius + Definition.Thickness : 0f;

    /// <summary>
    /// The segment facing <paramref name="position"/> takes the damage if it has strength left. An impact within
    /// 5 degrees of a slit goes to the stronger of the two neighbours (the one behind on a tie).
    /// </summary>
    public bool ApplyDamage(Vector3 position, float damage)
    {
        int n = Thicknesses.Length;
        if (n == 0) return false;
        var d = position - Transform.Position;
        float y = MathF.Atan2(d.X, -d.Y) * Actor.Rad2Deg - Rotation + 360f;
        int c = Segment(y - 5f, n), e = Segment(y + 5f, n);
        int k = Thicknesses[e] > Thicknesses[c] ? e : c;
        if (Thicknesses[k] <= 0)
        {
            Thicknesses[k] = 0;
            return false;
        }
        Thicknesses[k] -= damage;
        if (Thicknesses[k] <= 0) Thicknesses[k] = 0;
        return true;
    }

    static int Segment(float angle, int n)
    {
        int s = (int)(angle * n / 360f) % n;
        return s < 0 ? s + n : s;
    }
}
