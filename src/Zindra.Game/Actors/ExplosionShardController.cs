using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Services;
using Zindra.Game.Play;

namespace Zindra.Game.Actors;

/// <summary>
/// One tumbling explosion shard, on a copy of one of the shard shapes: flies off, drifts with the scrolling world
/// and vanishes after its short life.
/// </summary>
public sealed class ExplosionShardController : Behaviour
{
    public const string ShardsPath = "Models/shards/shards1";

    /// <summary>The shard collection model, loaded by the first explosion.</summary>
    public static SceneObject? ShardsTemplate;
    /// <summary>Its direct children: the shard shapes.</summary>
    public static readonly List<SceneObject> ShardObjects = new();
    static bool _loaded;
    /// <summary>Copies of each shape made ready at the first explosion: more than a burst needs of one shape.</summary>
    const int PrewarmedPerShape = 8;

    public Vector3 Velocity;
    public float Age;
    public float MaxAge;
    /// <summary>Orientation, degrees about x, y and z.</summary>
    public Vector3 Rotation;
    /// <summary>Tumbling speeds, degrees per second.</summary>
    public Vector3 Spin;

    /// <summary>Spawns <paramref name="count"/> shards at <paramref name="pos"/> (none for a count of 0 or less).</summary>
    public static void Create(Vector3 pos, int count)
    {
        Load();
        for (int i = 0; i < count; i++)
        {
            if (ShardObjects.Count == 0) return;
            // The shard is a copy of one of the shapes, reused once it has flown.
            var go = Recycler.Instantiate(ShardObjects[Rng.Range(0, ShardObjects.Count)], pos);
            var s = go.GetComponent<ExplosionShardController>()!;
            s.Age = 0;
            s.MaxAge = Rng.Range(0.4f, 0.8f);
            s.Velocity.X = Rng.Range(-3f, 3f);
            s.Velocity.Y = Rng.Range(-3f, 3f);
            s.Velocity.Z = Rng.Range(-3f, -1.5f);
            s.Rotation.X = Rng.Range(0, 360);
            s.Rotation.Y = Rng.Range(0, 360);
            s.Rotation.Z = Rng.Range(0, 360);
            s.Spin.X = Rng.Range(-800f, 800f);
            s.Spin.Y = Rng.Range(-800f, 800f);
            s.Spin.Z = Rng.Range(-800f, 800f);
            go.Transform.LocalEulerAngles = s.Rotation;
        }
    }

    /// <summary>Loads the shard shapes and makes copies of each ready, once.</summary>
    internal static void Load()
    {
        if (_loaded) return;
        _loaded = true;
        ShardsTemplate = Resources.Load<SceneObject>(ShardsPath);
        if (ShardsTemplate == null) return;
        foreach (var child in ShardsTemplate.Transform.Children)
        {
            var shape = child.SceneObject;
            if (shape.GetComponent<ExplosionShardController>() == null) shape.AddComponent<ExplosionShardController>();
            Recycler.Prewarm(shape, PrewarmedPerShape);
            ShardObjects.Add(shape);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var t = Transform;
        t.Position = t.Position + Velocity * dt - PlayState.WorldMotionThisFrame;
        Rotation += Spin * dt;
        t.LocalEulerAngles = Rotation;
        Age += dt;
        if (Age >= MaxAge) Recycler.Destroy(SceneObject);
    }

    internal static void ResetStatics()
    {
        ShardsTemplate = null;
        ShardObjects.Clear();
        _loaded = false;
    }
}
