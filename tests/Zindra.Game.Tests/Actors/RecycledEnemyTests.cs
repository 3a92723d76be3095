using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Engine.Services;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Actors;

/// <summary>
/// An enemy or good that comes back from the recycler after a life in play is in every field, part and setting
/// what a new one made at that moment is: the same object, but nothing of its earlier life left.
/// </summary>
public sealed class RecycledEnemyTests
{
    static Actor Make(string kind) => kind switch
    {
        "tank" => AlienTank.Create(new Vector3(1, 1, 0)),
        "gunbase" => Gunbase.Create(new Vector3(-1, 1, 0)),
        "heli" => Helicopter.Create(),
        "good" => PowerUp.Create(new Vector3(1, -1, 0), PowerUpType.ScoreMultiplier)!,
        _ => MainBase.Create(new Vector3(0, 2, 0)),
    };

    [Theory]
    [InlineData("tank")]
    [InlineData("gunbase")]
    [InlineData("heli")]
    [InlineData("good")]
    [InlineData("mainbase")]
    public void A_reused_copy_is_in_the_state_of_a_new_one(string kind)
    {
        using var run = EnemyWorld.Start(wave: 2);
        Rng.Seed(11);
        PowerUp.GoodTypeDeckRover = -1;
        var fresh = Make(kind);
        string made = State(fresh.SceneObject, withTransforms: true);
        run.Step();
        string firstFrame = State(fresh.SceneObject, withTransforms: false);

        // A life in play: worn down, turning, moving, firing; then it leaves (as when left behind off screen).
        fresh.TakeDamage(0.25f);
        if (PlayState.AlienMainBase?.Shield is { } ring) ring.ApplyDamage(ring.Transform.Position + new Vector3(0, -1, 0), 1);
        run.Step(150);
        fresh.DisappearThyself();
        GameManager.ClearOutAllBombs();
        run.Step(2);

        Rng.Seed(11);
        PowerUp.GoodTypeDeckRover = -1;
        var reused = Make(kind);
        Assert.Same(fresh.SceneObject, reused.SceneObject);
        Assert.Equal(made, State(reused.SceneObject, withTransforms: true));
        run.Step();
        Assert.Equal(firstFrame, State(reused.SceneObject, withTransforms: false));
    }

    [Fact]
    public void A_gunbase_worn_down_before_it_was_left_behind_comes_back_needing_every_hit()
    {
        using var run = EnemyWorld.Start(wave: 3);
        var first = Gunbase.Create(new Vector3(0, 1, 0));
        Assert.Equal(2f, first.MaxHits);
        first.TakeDamage(1.5f);
        first.DisappearThyself();
        run.Step(2);

        var again = Gunbase.Create(new Vector3(0, 1, 0));
        Assert.Same(first, again);
        again.TakeDamage(1.5f);
        Assert.True(Actor.Exists(again));
        again.TakeDamage(0.5f);
        Assert.False(Actor.Exists(again));
    }

    // Stamps of the frame or the clock at which something began: later for a later copy by nature.
    static readonly HashSet<string> Clocked = ["_startFrame", "_wakeAt"];

    /// <summary>Every object of the tree (name, layer, active, transform) and every field of its behaviours and setting of its parts.</summary>
    static string State(SceneObject root, bool withTransforms)
    {
        var sb = new StringBuilder();
        Walk(root, root, sb, withTransforms);
        return sb.ToString();
    }

    static void Walk(SceneObject root, SceneObject o, StringBuilder sb, bool withTransforms)
    {
        sb.Append(Path(root, o)).Append(" layer ").Append(o.Layer).Append(" active ").Append(o.ActiveSelf).Append('\n');
        if (withTransforms)
        {
            var t = o.Transform;
            sb.Append(F($"  at {Round(t.LocalPosition)} turn {Round(t.LocalRotation)} scale {Round(t.LocalScale)}\n"));
        }
        foreach (var c in o.Components)
        {
            sb.Append("  ").Append(c.GetType().Name).Append('\n');
            if (c.GetType().Assembly == typeof(Actor).Assembly)
            {
                for (var type = c.GetType(); type != null && type.Assembly == typeof(Actor).Assembly; type = type.BaseType)
                    foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        if (withTransforms || !Clocked.Contains(f.Name))
                            sb.Append("    ").Append(f.Name).Append(" = ").Append(Describe(root, f.GetValue(c))).Append('\n');
            }
            else
            {
                foreach (var p in c.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public))
                    // World bounds follow the transforms, compared above.
                    if (p.CanRead && p.GetIndexParameters().Length == 0 && p.Name != "WorldBounds"
                        && p.DeclaringType != typeof(Component) && p.DeclaringType != typeof(Behaviour))
                        sb.Append("    ").Append(p.Name).Append(" = ").Append(Describe(root, p.GetValue(c))).Append('\n');
            }
        }
        foreach (var child in o.Transform.Children) Walk(root, child.SceneObject, sb, withTransforms);
    }

    static string Describe(SceneObject root, object? v) => v switch
    {
        null => "null",
        string s => '"' + s + '"',
        SceneObject so => "object " + Path(root, so),
        Transform t => "transform " + Path(root, t.SceneObject),
        Component c => c.GetType().Name + " on " + Path(root, c.SceneObject),
        Material m => F($"material {m.Name} {m.Shading} {m.Color}"),
        Mesh mesh => F($"mesh {mesh.Name} {mesh.VertexCount}"),
        Coroutine co => "task done " + co.IsDone,
        IEnumerator => "routine",
        Array a => "[" + string.Join(", ", a.Cast<object?>().Select(e => Describe(root, e))) + "]",
        ICollection list => "list of " + list.Count,
        RingDefinition rd => F($"ring {rd.InnerRadius} {rd.SegmentCount} {rd.Thickness} {rd.DamageRating}"),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };

    static string Path(SceneObject root, SceneObject o)
    {
        if (o == root) return "/";
        var names = new List<string>();
        for (var t = o.Transform; t != null && t.SceneObject != root; t = t.Parent) names.Insert(0, t.SceneObject.Name);
        return "/" + string.Join("/", names);
    }

    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
    static Quaternion Round(Quaternion q) => new(MathF.Round(q.X, 4), MathF.Round(q.Y, 4), MathF.Round(q.Z, 4), MathF.Round(q.W, 4));
    static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
