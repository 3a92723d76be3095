using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Audio;
using Zindra.Game.Play;

namespace Zindra.Game.Actors;

/// <summary>
/// The sonar ping of a newly placed main base: a circle sweeping out from where it was made at 12 units a second
/// until it has passed the player by a screen diagonal.
/// </summary>
public sealed class PingRing : Behaviour
{
    public const string MaterialName = "Pingrings/pingring1_blue";
    public const int Segments = 40;
    public const float Speed = 12f;
    public const float Width = 0.5f;

    LineRenderer? _lr;
    float _distance, _radius;

    public static PingRing Create(Vector3 pos)
    {
        var go = new SceneObject("PingRing.Create();");
        go.Transform.Position = new Vector3(pos.X, pos.Y, -Heights.PingRing);
        return go.AddComponent<PingRing>();
    }

    /// <summary>The radius at which the ring ends: its distance from the player plus a screen diagonal.</summary>
    public float Distance => _distance;
    public float Radius => _radius;

    protected override void Start()
    {
        SoundEffects.PlayPingSound();
        _lr = SceneObject.AddComponent<LineRenderer>();
        _lr.Material = Resources.Load<Material>(MaterialName);
        _lr.PositionCount = Segments + 1;
        _lr.UseWorldSpace = true;
        _lr.StartWidth = Width;
        _lr.EndWidth = Width;
        _distance = Transform.Position.Length() + (PlayState.Maze?.NotionalDiagonalSizeOfScreen() ?? 0f);
        _radius = 0;
        PlacePoints();
    }

    protected override void Update()
    {
        _radius += Speed * Time.DeltaTime;
        if (_radius >= _distance)
        {
            Recycler.Destroy(SceneObject);
            return;
        }
        PlacePoints();
    }

    void PlacePoints()
    {
        var c = Transform.Position;
        for (int k = 0; k <= Segments; k++)
        {
            float a = MathF.Tau * k / Segments;
            _lr!.SetPosition(k, c + new Vector3(MathF.Cos(a) * _radius, MathF.Sin(a) * _radius, 0f));
        }
    }
}
