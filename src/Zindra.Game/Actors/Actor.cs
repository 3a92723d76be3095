using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Persistence;
using Zindra.Game.Play;

namespace Zindra.Game.Actors;

/// <summary>
/// Base of every actor in the play field, the player's tank and its shots included: own motion, hit points,
/// collision radius, score value and facing, and the shared step that moves the actor with its velocity and
/// the scrolling world and removes it after staying too long outside the visible maze.
/// </summary>
public class Actor : Behaviour
{
    /// <summary>Out-of-bounds exposure (distance outside times seconds) every actor is allowed.</summary>
    public const float BasicOOBSecondMetersRequired = 10f;
    /// <summary>Degrees per radian.</summary>
    public const float Rad2Deg = 57.29578f;

    /// <summary>Own motion, world units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Nominal forward speed.</summary>
    public float Speed;
    /// <summary>Degrees per second.</summary>
    public float TurnRate;
    /// <summary>Weapon timer: a cool-down or an accumulator, as each kind uses it.</summary>
    public float GunHeat;
    /// <summary>Position in a fire pattern.</summary>
    public int GunStep;
    /// <summary>Damage taken so far.</summary>
    public float Hits;
    /// <summary>Damage that kills; 0 or less means damage never kills.</summary>
    public float MaxHits;
    /// <summary>Size of the actor's circle in the ground plane, world units.</summary>
    public float Radius;
    /// <summary>Score for killing it, before the multiplier.</summary>
    public int Points;
    /// <summary>Heading in degrees.</summary>
    public float Facing;
    public float OutOfBoundsSecondMeters;
    /// <summary>Exposure allowed beyond the basic allowance.</summary>
    public float ExtraOOBSecondMetersRequired;
    /// <summary>Kind name; the death reason when this actor kills the player.</summary>
    public string ShortName = "";

    bool _disappeared;

    /// <summary>
    /// In play: not destroyed, not even earlier in this frame (its object then lingers until the frame ends),
    /// and not set aside for reuse. The test of whether an actor is still there to be hit or touched.
    /// </summary>
    public static bool Exists(Actor? a) => a != null && a.IsAlive && !a._disappeared && a.SceneObject.ActiveInHierarchy;

    /// <summary>The position on the ground (z = 0).</summary>
    public Vector3 PlanarPosition
    {
        get
        {
            var p = Transform.Position;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>The facing that points along the planar vector <paramref name="v"/>, degrees.</summary>
    public static float FacingOf(Vector3 v) => MathF.Atan2(-v.X, v.Y) * Rad2Deg;

    /// <summary>The unit direction of a facing: (-sin f, cos f, 0).</summary>
    public static Vector3 DirectionOf(float facingDegrees)
    {
        float f = facingDegrees / Rad2Deg;
        return new Vector3(-MathF.Sin(f), MathF.Cos(f), 0f);
    }

    /// <summary>A turn of <paramref name="facingDegrees"/> about z.</summary>
    public static Quaternion RotationOf(float facingDegrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, facingDegrees / Rad2Deg);

    /// <summary>The shared fields as a new actor has them, for a maker that may be handed a reused copy.</summary>
    protected void ResetActor()
    {
        Velocity = Vector3.Zero;
        Speed = TurnRate = GunHeat = Hits = MaxHits = Radius = Facing = 0f;
        GunStep = Points = 0;
        OutOfBoundsSecondMeters = ExtraOOBSecondMetersRequired = 0f;
        ShortName = "";
        _disappeared = false;
    }

    /// <summary>An actor whose object comes back into play (a reused one) is there again.</summary>
    protected override void OnEnable() => _disappeared = false;

    /// <summary>Visual and sound effects of a kill; runs after the object is scheduled for destruction.</summary>
    public virtual void ExplodeMe() { }

    /// <summary>
    /// The template of an actor kind: an object named <paramref name="name"/> on <paramref name="layer"/>,
    /// carrying the actor. Copies are made from it (see <see cref="Recycler"/>).
    /// </summary>
    protected static T NewTemplate<T>(string name, int layer) where T : Actor, new()
    {
        var go = SceneObject.CreateTemplate(name);
        go.Layer = layer;
        return go.AddComponent<T>();
    }

    /// <summary>A point light, "Light", on the template's layer at <paramref name="at"/> in the template's space.</summary>
    protected static Light AddLamp(SceneObject template, Vector3 at, Color color, float range)
    {
        var lamp = new SceneObject("Light", template.Transform) { Layer = template.Layer };
        lamp.Transform.LocalPosition = at;
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = range;
        return light;
    }

    /// <summary>Removes the actor's scene object and its children, if it still exists.</summary>
    public virtual void DisappearThyself()
    {
        _disappeared = true;
        if (SceneObject.IsAlive) Recycler.Destroy(SceneObject);
    }

    /// <summary>
    /// Adds damage; a negative amount always kills, otherwise reaching <see cref="MaxHits"/> (when above 0) does.
    /// An actor already removed takes no more, so each kill counts once.
    /// </summary>
    public virtual void TakeDamage(float incomingDamage)
    {
        if (_disappeared) return;
        Hits += incomingDamage;
        if (!(incomingDamage < 0 || (MaxHits > 0 && Hits >= MaxHits))) return;
        PlayState.GameKillCounter += 1;
        PlayState.WaveKillsCompleted += 1;
        Statistics.Kills20160713 += 1;
        PlayState.AddScore(Points);
        DisappearThyself();
        ExplodeMe();
    }

    /// <summary>
    /// Whether the actor lives on the maze's torus: one that crosses the wrap seam comes in at the other side, where
    /// the same cells are. Projectiles say no: they end at the seam instead of coming back round.
    /// </summary>
    protected virtual bool WrapsAroundTheMaze => true;

    /// <summary>The shared step: own velocity, the world's motion, the wrap seam, and the out-of-bounds account.</summary>
    public virtual void MyUpdate()
    {
        float dt = Time.DeltaTime;
        var t = Transform;
        t.Position = t.Position + Velocity * dt - PlayState.WorldMotionThisFrame;
        var maze = PlayState.Maze;
        if (maze != null && maze.Walls.Count > 0 && !maze.Contains(t.Position))
        {
            if (WrapsAroundTheMaze) t.Position = maze.WrapIntoWindow(t.Position);
            else DisappearThyself();
        }
        float r = maze?.CheckHowFarOffscreen(t.Position, Radius) ?? 0f;
        if (r > 0)
        {
            OutOfBoundsSecondMeters += r * dt;
            if (OutOfBoundsSecondMeters >= ExtraOOBSecondMetersRequired + BasicOOBSecondMetersRequired) DisappearThyself();
        }
        else
        {
            OutOfBoundsSecondMeters = 0;
        }
    }
}
