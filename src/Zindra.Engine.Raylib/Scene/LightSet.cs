/*
 * Picks the lights that matter to one view and packs them into fixed-size arrays for the shaders.
 * Gather refills everything: it keeps the strongest directional light, drops point and spot lights
 * whose range misses the frustum, ranks the rest by weight and packs the best. SceneRenderer calls
 * it for each view before DrawLights.Fill and before setting the view's uniforms, which read these
 * fields, so the contents last only until the next Gather.
 */
using System.Numerics;
using Zindra.Engine.Rendering;

namespace Zindra.Engine.Raylib.Scene;

/// <summary>
/// The lights of one view: the brightest directional light, and up to 16 point and 4 spot lights whose range
/// reaches into the view, brightest and nearest first.
/// </summary>
internal sealed class LightSet
{
    public const int MaxPoints = 16, MaxSpots = 4;

    /// <summary>
    /// Descending by weight: brightness 1, range 10 and distance 4 from the view's centre weigh 1 *
    /// 10 / (1 + 4) = 2.
    /// </summary>
    static readonly Comparison<(Light light, float weight)> Brightest = static (a, b) => b.weight.CompareTo(a.weight);
    readonly List<(Light light, float weight)> _points = new(), _spots = new();

    public Vector3 DirDirection;
    public Vector3 DirColor;
    /// <summary>
    /// Position in xyz, one over the range in w.
    /// </summary>
    public readonly Vector4[] PointPos = new Vector4[MaxPoints];
    public readonly Vector3[] PointColor = new Vector3[MaxPoints];
    public readonly Vector4[] SpotPos = new Vector4[MaxSpots];
    /// <summary>
    /// Direction in xyz, the cosine of the cone's half angle in w.
    /// </summary>
    public readonly Vector4[] SpotDir = new Vector4[MaxSpots];
    /// <summary>
    /// Radiance in xyz; w scales the cosine difference between outer and inner cone to 0..1.
    /// </summary>
    public readonly Vector4[] SpotColor = new Vector4[MaxSpots];
    public int PointCount, SpotCount;
    /// <summary>Lights that reached the view but did not fit (the dimmest are dropped).</summary>
    public int Dropped;

    public void Gather(List<Light> lights, in Frustum view, Vector3 viewCentre)
    {
        _points.Clear();
        _spots.Clear();
        // Without a directional light the direction stays a valid unit vector and the black colour
        // cancels it.
        DirDirection = Vector3.UnitZ;
        DirColor = Vector3.Zero;
        float bestDir = 0;
        foreach (var l in lights)
        {
            if (!l.IsShining) continue;
            var c = l.Color;
            float brightness = l.Intensity * (0.3f * c.R + 0.59f * c.G + 0.11f * c.B);
            if (l.Type == LightType.Directional)
            {
                // The strict comparison keeps the first of equally bright lights and passes over a
                // black one.
                if (brightness > bestDir)
                {
                    bestDir = brightness;
                    DirDirection = l.Direction;
                    DirColor = Radiance(l);
                }
                continue;
            }
            var p = l.Position;
            if (!view.Touches(p, l.Range)) continue;
            // Brighter, wider and nearer the middle of the view first.
            float weight = brightness * l.Range / (1f + Vector3.Distance(p, viewCentre));
            (l.Type == LightType.Spot ? _spots : _points).Add((l, weight));
        }
        // Counted before the cut: 18 points and 5 spots give 2 + 1 = 3.
        Dropped = Math.Max(0, _points.Count - MaxPoints) + Math.Max(0, _spots.Count - MaxSpots);
        StableSort.Sort(_points, Brightest);
        StableSort.Sort(_spots, Brightest);
        PointCount = Math.Min(MaxPoints, _points.Count);
        SpotCount = Math.Min(MaxSpots, _spots.Count);
        // Runs over all slots, not just the used ones, so no light of an earlier view lingers;
        // spare slots get a black light with a tiny range.
        for (int i = 0; i < MaxPoints; i++)
        {
            if (i < PointCount)
            {
                var l = _points[i].light;
                PointPos[i] = new Vector4(l.Position, 1f / l.Range);
                PointColor[i] = Radiance(l);
            }
            else
            {
                PointPos[i] = new Vector4(0, 0, 0, 1e6f);
                PointColor[i] = Vector3.Zero;
            }
        }
        for (int i = 0; i < MaxSpots; i++)
        {
            if (i < SpotCount)
            {
                var l = _spots[i].light;
                // SpotAngle is the full cone in degrees: 60 gives a half angle of 30, cosines of
                // about 0.866 (outer) and 0.914 (inner, at 24 degrees), and a scale near 21.
                float half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
                float cosOuter = MathF.Cos(half);
                // The edge softens over the outer fifth of the cone.
                float cosInner = MathF.Cos(half * 0.8f);
                SpotPos[i] = new Vector4(l.Position, 1f / l.Range);
                SpotDir[i] = new Vector4(l.Direction, cosOuter);
                // In very narrow cones the two cosines nearly meet; the floor caps the scale at
                // 10000.
                SpotColor[i] = new Vector4(Radiance(l), 1f / MathF.Max(1e-4f, cosInner - cosOuter));
            }
            else
            {
                SpotPos[i] = new Vector4(0, 0, 0, 1e6f);
                // No dot product of unit vectors reaches a cosine of 2, so nothing lies inside
                // this cone.
                SpotDir[i] = new Vector4(0, 0, 1, 2f);
                SpotColor[i] = Vector4.Zero;
            }
        }
    }

    static Vector3 Radiance(Light l) => new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
}
