using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Rendering;
using Zindra.Game.Actors;

namespace Zindra.Game.Tests.Actors;

public sealed class RecyclerTests
{
    static SceneObject Template()
    {
        var t = SceneObject.CreateTemplate("puff");
        t.AddComponent<TimeToLive>().AgeLimit = 0.5f;
        var e = new SceneObject("sparks", t.Transform).AddComponent<ParticleEmitter>();
        e.BurstCount = 5;
        e.EmissionRate = 0;
        return t;
    }

    [Fact]
    public void A_copy_given_up_stays_for_the_frame_then_comes_back_as_the_next_copy_reset()
    {
        using var run = new GameRun().Boot();
        var template = Template();
        var a = Recycler.Instantiate(template, new Vector3(1, 2, 0));
        run.Step(3);
        Assert.True(a.GetComponent<TimeToLive>()!.Age > 0);
        Recycler.Destroy(a);
        Assert.True(a.ActiveSelf); // there until the frame's updates are over
        var b = Recycler.Instantiate(template, Vector3.Zero);
        Assert.NotSame(a, b);
        run.Step(1);
        Assert.True(a.IsAlive);
        Assert.False(a.ActiveSelf);
        var c = Recycler.Instantiate(template, new Vector3(3, 0, 0));
        Assert.Same(a, c);
        Assert.True(c.ActiveSelf);
        Assert.Equal(new Vector3(3, 0, 0), c.Transform.Position);
        Assert.Equal(0f, c.GetComponent<TimeToLive>()!.Age);
        var sparks = c.Transform.GetChild(0).SceneObject.GetComponent<ParticleEmitter>()!;
        Assert.True(sparks.IsPlaying);
        Assert.Equal(5, sparks.ParticleCount);
    }

    [Fact]
    public void Giving_up_twice_keeps_one_copy_and_anything_else_is_simply_destroyed()
    {
        using var run = new GameRun().Boot();
        var template = Template();
        var a = Recycler.Instantiate(template, Vector3.Zero);
        Recycler.Destroy(a);
        Recycler.Destroy(a);
        var plain = new SceneObject("plain");
        Recycler.Destroy(plain);
        run.Step(1);
        Assert.False(plain.IsAlive);
        Assert.Same(a, Recycler.Instantiate(template, Vector3.Zero));
        Assert.NotSame(a, Recycler.Instantiate(template, Vector3.Zero));
    }

    [Fact]
    public void Copies_lost_with_their_scene_are_never_handed_out()
    {
        using var run = new GameRun().Boot();
        Scenes.Register("other", static () => { });
        var template = Template();
        Recycler.Prewarm(template, 3);
        Scenes.Load("other", false);
        run.Step(1);
        var fresh = Recycler.Instantiate(template, Vector3.Zero);
        Assert.True(fresh.IsAlive);
        Assert.True(fresh.ActiveInHierarchy);
        Assert.Equal("other", fresh.Scene!.Name);
    }
}
