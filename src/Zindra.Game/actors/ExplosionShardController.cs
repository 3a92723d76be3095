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
    public const string s_Shards1 = "Models/shards/shards1";

    /// <summary>The shard collection model, loaded by the first explosion.</summary>
    public static SceneObject? shards1;
    /// <summary>Its direct children: the shard shapes.</summary>
    public static readonly List<SceneObject> shardses = new();
    static bool _loaded;
    /// <summary>Copies of each shape made ready at the first explosion: more than a burst needs of one shape.</summary>
    const int PrewarmedPerShape = 8;

    public Vector3 velocity;
    public float age;
    public float maxAge;
    /// <summary>Orientation, degrees about x, y and z.</summary>
    public Vector3 rot;
    /// <summary>Tumbling speeds, degrees per second.</summary>
    public Vector3 rotm;

    /// <summary>Spawns <paramref name="count"/> shards at <paramref name="pos"/> (none for a count of 0 or less).</summary>
    public static void Create(Vector3 pos, int count)
    {
        Load();
        for (int i = 0; i < count; i++)
        {
            if (shardses.Count == 0) return;
            // The shard is a copy of one of the shapes, reused once it has flown.
            var go = Recycler.Instantiate(shardses[Rng.Range(0, shardses.Count)], pos);
            var s = go.GetComponent<ExplosionShardController>()!;
            s.age = 0;
            s.maxAge = Rng.Range(0.4f, 0.8f);
            s.velocity.X = Rng.Range(-3f, 3f);
            s.velocity.Y = Rng.Range(-3f, 3f);
            s.velocity.Z = Rng.Range(-3f, -1.5f);
            s.rot.X = Rng.Range(0, 360);
            s.rot.Y = Rng.Range(0, 360);
            s.rot.Z = Rng.Range(0, 360);
            s.rotm.X = Rng.Range(-800f, 800f);
            s.rotm.Y = Rng.Range(-800f, 800f);
            s.rotm.Z = Rng.Range(-800f, 800f);
            go.Transform.LocalEulerAngles = s.rot;
        }
    }

    /// <summary>Loads the shard shapes and makes copies of each ready, once.</summary>
    internal static void Load()
    {
        if (_loaded) return;
        _loaded = true;
        shards1 = Zindra.Engine.Resources.Load<SceneObject>(s_Shards1);
        if (shards1 == null) return;
        foreach (var child in shards1.Transform.Children)
        {
            var shape = child.SceneObject;
            if (shape.GetComponent<ExplosionShardController>() == null) shape.AddComponent<ExplosionShardController>();
            Recycler.Prewarm(shape, PrewarmedPerShape);
            shardses.Add(shape);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var t = Transform;
        t.Position = t.Position + velocity * dt - STATE.WorldMotionThisFrame;
        rot += rotm * dt;
        t.LocalEulerAngles = rot;
        age += dt;
        if (age >= maxAge) Recycler.Destroy(SceneObject);
    }

    internal static void ResetStatics()
    {
        shards1 = null;
        shardses.Clear();
        _loaded = false;
    }
}
