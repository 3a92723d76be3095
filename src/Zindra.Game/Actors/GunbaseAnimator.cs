#pragma warning disable CS8981 // the animator keeps its lower-case name

using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Actors;

/// <summary>
/// Animates the gunbase model's materials: an idle pulse on the sequence strip, a sweep across it while the gun
/// warms up, and the plasma glow that goes dark at each shot and comes back within half a second.
/// </summary>
public sealed class GunbaseAnimator : Behaviour
{
    /// <summary>Material slots of the model's renderer.</summary>
    public static class MaterialSlot
    {
        public const int Plasma = 0;
        public const int Diffuse = 1;
        public const int Sequence = 2;
    }

    public const float AfterShotGlow = 0.5f;

    public Material?[] Materials = [];
    public float Age;
    /// <summary>After-shot glow timer: 0.5 s after each shot, counting down to 0.</summary>
    public float GunHeat;
    /// <summary>Warm-up progress, 1 down to 0; 0 when idle.</summary>
    public float Sequencer;
    public float WarmupInterval;

    /// <summary>Starts a warm-up of <paramref name="timeToCountDown"/> seconds unless one is running.</summary>
    public void IndicateFiringImminent(float timeToCountDown)
    {
        if (Sequencer != 0) return;
        WarmupInterval = timeToCountDown;
        Sequencer = 1;
    }

    /// <summary>A new (or reused) gunbase starts idle.</summary>
    protected override void OnEnable()
    {
        Age = GunHeat = Sequencer = WarmupInterval = 0;
    }

    protected override void Awake()
    {
        var r = GetComponent<MeshRenderer>();
        if (r == null) return;
        // Each gunbase glows on its own: the model's materials are shared by every copy.
        var own = new Material?[r.Materials.Length];
        for (int i = 0; i < own.Length; i++) own[i] = r.Materials[i] is { } m ? new Material(m) : null;
        r.Materials = own;
        Materials = own;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Age += dt;
        if (GunHeat > 0)
        {
            GunHeat -= dt;
            if (GunHeat < 0) GunHeat = 0;
        }
        if (Slot(MaterialSlot.Plasma) is { } plasma) plasma.MainTextureOffset = new Vector2(0, 1 - 2 * GunHeat);

        var sequence = Slot(MaterialSlot.Sequence);
        if (Sequencer <= 0)
        {
            float a = 1.2f * Age, f = a - MathF.Floor(a);
            if (sequence != null) sequence.MainTextureOffset = f < 0.6f ? new Vector2(0, 1 - f / 0.6f) : Vector2.Zero;
            return;
        }
        Sequencer -= dt / WarmupInterval;
        if (Sequencer < 0)
        {
            Sequencer = 0;
            GunHeat = AfterShotGlow;
            if (sequence != null) sequence.MainTextureOffset = Vector2.Zero;
        }
        else if (sequence != null)
        {
            sequence.MainTextureOffset = new Vector2(Sequencer, 0);
        }
    }

    Material? Slot(int i) => i < Materials.Length ? Materials[i] : null;
}
