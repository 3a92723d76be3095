#pragma warning disable CS8981 // the model behaviour keeps its lower-case name

using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Services;

namespace Zindra.Game.Actors;

/// <summary>
/// Animates the alien tank model: a charge of light sweeps along the barrel in the first third of every cycle,
/// and each tank's body glow takes its own fixed shade.
/// </summary>
public sealed class AlienTankAnimator : Behaviour
{
    /// <summary>Index of the glowing body material.</summary>
    public const int GlowMaterialSlot = 1;

    public MeshRenderer? BarrelRenderer;
    public MeshRenderer? BodyRenderer;
    /// <summary>This tank's own copies of the body materials.</summary>
    public Material?[] Materials = [];
    public float Age;
    public float MainGlowRate;
    public float BarrelSequenceRate;

    protected override void Awake()
    {
        if (BodyRenderer != null)
        {
            Materials = Own(BodyRenderer.Materials);
            BodyRenderer.Materials = Materials;
        }
        // The barrel sweeps at each tank's own rate, so it gets its own material too.
        if (BarrelRenderer != null) BarrelRenderer.Materials = Own(BarrelRenderer.Materials);
    }

    /// <summary>Until its Start a reused tank's model is as a new one's.</summary>
    protected override void OnEnable() => Age = MainGlowRate = BarrelSequenceRate = 0;

    /// <summary>A new (or reused) tank's own phase and rates.</summary>
    protected override void Start()
    {
        Age = Rng.Range(0f, 1f);
        MainGlowRate = Rng.Range(1.3f, 1.6f);
        BarrelSequenceRate = Rng.Range(0.9f, 1.1f);
    }

    static Material?[] Own(Material?[] shared)
    {
        var own = new Material?[shared.Length];
        for (int i = 0; i < own.Length; i++) own[i] = shared[i] is { } m ? new Material(m) : null;
        return own;
    }

    protected override void Update()
    {
        Age += Time.DeltaTime;
        float s = 2f * Age * BarrelSequenceRate % 3f;
        if (BarrelRenderer?.Material is { } barrel) barrel.MainTextureOffset = s <= 1f ? new Vector2(-s, 0) : Vector2.Zero;
        if (GlowMaterialSlot < Materials.Length && Materials[GlowMaterialSlot] is { } glow)
            glow.MainTextureOffset = new Vector2(PingPong(MainGlowRate, 0.8f), 0);
    }

    /// <summary>Runs from 0 up to <paramref name="length"/> and back down as <paramref name="t"/> grows.</summary>
    public static float PingPong(float t, float length)
    {
        float period = 2f * length;
        float f = t % period;
        if (f < 0) f += period;
        return f <= length ? f : period - f;
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        BarrelRenderer = ctx.Remap(BarrelRenderer);
        BodyRenderer = ctx.Remap(BodyRenderer);
        Materials = [];
    }
}
