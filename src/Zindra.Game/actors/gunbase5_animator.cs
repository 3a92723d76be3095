#pragma warning disable CS8981 // the animator keeps its lower-case name

using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Actors;

/// <summary>
/// Animates the gunbase model's materials: an idle pulse on the sequence strip, a sweep across it while the gun
/// warms up, and the plasma glow that goes dark at each shot and comes back within half a second.
/// </summary>
public sealed class gunbase5_animator : Behaviour
{
    /// <summary>Material slots of the model's renderer.</summary>
    public static class MTLNO
    {
        public const int PLASMA = 0;
        public const int DIFFUSE = 1;
        public const int SEQUENCE = 2;
    }

    public const float AfterShotGlow = 0.5f;

    public Material?[] mtls = [];
    public float age;
    /// <summary>After-shot glow timer: 0.5 s after each shot, counting down to 0.</summary>
    public float gunheat;
    /// <summary>Warm-up progress, 1 down to 0; 0 when idle.</summary>
    public float sequencer;
    public float warmupInterval;

    /// <summary>Starts a warm-up of <paramref name="timeToCountDown"/> seconds unless one is running.</summary>
    public void IndicateFiringImminent(float timeToCountDown)
    {
        if (sequencer != 0) return;
        warmupInterval = timeToCountDown;
        sequencer = 1;
    }

    /// <summary>A new (or reused) gunbase starts idle.</summary>
    protected override void OnEnable()
    {
        age = gunheat = sequencer = warmupInterval = 0;
    }

    protected override void Awake()
    {
        var r = GetComponent<MeshRenderer>();
        if (r == null) return;
        // Each gunbase glows on its own: the model's materials are shared by every copy.
        var own = new Material?[r.Materials.Length];
        for (int i = 0; i < own.Length; i++) own[i] = r.Materials[i] is { } m ? new Material(m) : null;
        r.Materials = own;
        mtls = own;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        age += dt;
        if (gunheat > 0)
        {
            gunheat -= dt;
            if (gunheat < 0) gunheat = 0;
        }
        if (Slot(MTLNO.PLASMA) is { } plasma) plasma.MainTextureOffset = new Vector2(0, 1 - 2 * gunheat);

        var sequence = Slot(MTLNO.SEQUENCE);
        if (sequencer <= 0)
        {
            float a = 1.2f * age, f = a - MathF.Floor(a);
            if (sequence != null) sequence.MainTextureOffset = f < 0.6f ? new Vector2(0, 1 - f / 0.6f) : Vector2.Zero;
            return;
        }
        sequencer -= dt / warmupInterval;
        if (sequencer < 0)
        {
            sequencer = 0;
            gunheat = AfterShotGlow;
            if (sequence != null) sequence.MainTextureOffset = Vector2.Zero;
        }
        else if (sequence != null)
        {
            sequence.MainTextureOffset = new Vector2(sequencer, 0);
        }
    }

    Material? Slot(int i) => i < mtls.Length ? mtls[i] : null;
}
