/*
 * Drives the demo's moving parts from one clock. DemoScene fills the public fields while it
 * builds, then Start and each Update call Step, which works out positions, angles and colours
 * afresh from the time since start, so a long frame causes no drift. What carries over between
 * frames is the LightsOn switch, the time of the next bolt and the random sequence behind its
 * shape. Null references are skipped, so a scene may fill in just some of the fields.
 */
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Demo;

/// <summary>Moves the demo along: lights circle and bob, the spot light sweeps, cubes spin, the ring pulses, the bolt flickers.</summary>
internal sealed class DemoMotion : Behaviour
{
    public readonly record struct Orbiter(Light Light, Transform Halo, Transform Pool, float Radius, float Speed, float Phase);

    public readonly List<Orbiter> Lights = new();
    public readonly List<Transform> Spinners = new();
    public Camera? Camera;
    public Transform? Orbit;
    public Light? Spot;
    public LineRenderer? Ring, Bolt;
    public TextMesh? Title;
    readonly Random _rng = new(9);
    float _nextBolt;

    /// <summary>Point lights on or off (the demo's second button).</summary>
    public bool LightsOn { get; set; } = true;

    protected override void Start() => Step();

    protected override void Update() => Step();

    void Step()
    {
        float t = Time.TimeSinceStart;
        foreach (var o in Lights)
        {
            float a = o.Phase + t * o.Speed;
            var p = new Vector3(MathF.Cos(a) * o.Radius, MathF.Sin(a) * o.Radius, -0.75f - 0.25f * MathF.Sin(t * 1.7f + o.Phase));
            o.Light.Transform.Position = p;
            o.Light.Enabled = LightsOn;
            // The object stays active and just the Light component is switched, so the bulb
            // parented to it in DemoScene still shows when the lights are off.
            o.Light.SceneObject.SetActive(true);
            o.Halo.SceneObject.SetActive(LightsOn);
            o.Pool.SceneObject.SetActive(LightsOn);
            if (Camera != null) o.Halo.Rotation = Camera.Transform.Rotation;
            // The pool is no child of the light: it follows x and y but keeps its own height just
            // above the floor, while the light bobs between z -0.5 and -1.
            o.Pool.Position = new Vector3(p.X, p.Y, -0.01f);
        }
        if (Spot != null) Spot.Transform.LocalEulerAngles = new Vector3(28 * MathF.Sin(t * 0.55f), 28 * MathF.Sin(t * 0.8f + 1), 0);
        if (Orbit != null) Orbit.LocalEulerAngles = new Vector3(0, 0, t * 50);
        foreach (var s in Spinners) s.LocalEulerAngles = new Vector3(t * 70, t * 45, t * 30);
        if (Ring != null) PulseRing(Ring, t);
        if (Bolt != null && t >= _nextBolt)
        {
            // Counted from now, not from the last due time, so a slow frame brings one new shape
            // and no catching up.
            _nextBolt = t + 0.09f;
            Flicker(Bolt, new Vector3(-3.9f, -3.4f, -0.6f), new Vector3(-1.3f, -1.1f, -1.1f));
        }
        if (Title != null)
        {
            float glow = 0.75f + 0.25f * MathF.Sin(t * 3);
            Title.Color = new Color(1f * glow, 0.35f * glow, 0.9f * glow);
        }
    }

    static void PulseRing(LineRenderer ring, float t)
    {
        // Runs from 0 to 1 in about 1.67 seconds, then restarts. At t = 2.5 the phase is 0.5, so
        // the radius is 2.9 and the alpha 0.5.
        float phase = t * 0.6f % 1f;
        float r = 1.3f + phase * 3.2f;
        int n = ring.PositionCount;
        for (int i = 0; i < n; i++)
        {
            // Dividing by n - 1 puts the last point on the first and closes the circle; it needs
            // at least two points.
            float a = i * MathF.Tau / (n - 1);
            ring.SetPosition(i, new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, -0.03f));
        }
        float fade = 1 - phase;
        ring.StartColor = new Color(0.2f, 1f, 1f, fade);
        ring.EndColor = new Color(1f, 0.3f, 1f, fade);
    }

    void Flicker(LineRenderer bolt, Vector3 from, Vector3 to)
    {
        int n = bolt.PositionCount;
        var side = Vector3.Normalize(Vector3.Cross(to - from, Vector3.UnitZ));
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / (n - 1);
            // Both ends stay pinned; points between them move at most 0.25 to either side.
            float jitter = i == 0 || i == n - 1 ? 0 : ((float)_rng.NextDouble() - 0.5f) * 0.5f;
            bolt.SetPosition(i, Vector3.Lerp(from, to, k) + side * jitter);
        }
    }
}
