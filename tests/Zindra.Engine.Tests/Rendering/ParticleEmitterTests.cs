using System.Numerics;
using Zindra.Engine.Rendering;
using Zindra.Engine.Tests.Core;

namespace Zindra.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    static ParticleEmitter Make(Action<ParticleEmitter> setup)
    {
        var e = new SceneObject("fx").AddComponent<ParticleEmitter>();
        setup(e);
        return e;
    }

    [Fact]
    public void A_burst_fires_on_the_first_update_then_the_rate_emits_until_the_duration_ends()
    {
        using var host = TestHost.Start(() => { });
        var e = Make(p => { p.BurstCount = 5; p.EmissionRate = 20; p.Duration = 0.5f; p.Lifetime = 10; });
        Assert.Equal(0, e.ParticleCount);
        ParticleEmitter.UpdateAll(0.1f);
        Assert.Equal(5 + 2, e.ParticleCount);
        for (int i = 0; i < 9; i++) ParticleEmitter.UpdateAll(0.1f);
        // 0.5 s of emission at 20 a second, plus the burst; nothing after the duration.
        Assert.Equal(5 + 10, e.ParticleCount);
        Assert.False(e.IsPlaying);
        e.Emit(3);
        Assert.Equal(18, e.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_life_and_a_finished_emitter_can_remove_its_object()
    {
        using var host = TestHost.Start(() => { });
        var e = Make(p => { p.BurstCount = 4; p.EmissionRate = 0; p.Lifetime = 0.25f; p.Duration = 0.01f; p.DestroyWhenDone = true; });
        ParticleEmitter.UpdateAll(0.1f);
        ParticleEmitter.UpdateAll(0.1f);
        Assert.Equal(4, e.ParticleCount);
        ParticleEmitter.UpdateAll(0.1f);
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.SceneObject.IsAlive);
        host.Step();
        Assert.False(e.SceneObject.IsAlive);
    }

    [Fact]
    public void Speed_direction_gravity_and_drag_shape_the_flight()
    {
        using var host = TestHost.Start(() => { });
        var e = Make(p => { p.BurstCount = 50; p.EmissionRate = 0; p.Lifetime = 10; p.Speed = 2; p.ConeAngle = 0; });
        e.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        e.WorldSpace = true;
        ParticleEmitter.UpdateAll(0.5f);
        // Forward turned 90 degrees about x points along −y; a zero cone sends every particle that way.
        Assert.All(e.Particles.ToArray(), p => Assert.True(Vector3.Distance(new Vector3(0, -1, 0), p.Position) < 1e-4f, $"{p.Position}"));

        var g = Make(p => { p.BurstCount = 1; p.EmissionRate = 0; p.Lifetime = 10; p.Speed = 0; p.Gravity = new Vector3(0, 0, 4); p.WorldSpace = true; });
        ParticleEmitter.UpdateAll(0.25f);
        ParticleEmitter.UpdateAll(0.25f);
        // Semi-implicit steps: v = 1 then 2, z = 0.25 then 0.75.
        Assert.Equal(0.75f, g.Particles[0].Position.Z, 4);
        Assert.Equal(2f, g.Particles[0].Velocity.Z, 4);

        var d = Make(p => { p.BurstCount = 1; p.EmissionRate = 0; p.Lifetime = 10; p.Speed = 4; p.Drag = 1; });
        ParticleEmitter.UpdateAll(0.5f);
        Assert.Equal(2f, d.Particles[0].Velocity.Length(), 3);
    }

    [Fact]
    public void Local_particles_move_with_the_emitter_and_world_particles_stay_behind()
    {
        using var host = TestHost.Start(() => { });
        var local = Make(p => { p.BurstCount = 3; p.EmissionRate = 0; p.Lifetime = 10; p.Speed = 0; });
        var world = Make(p => { p.BurstCount = 3; p.EmissionRate = 0; p.Lifetime = 10; p.Speed = 0; p.WorldSpace = true; });
        world.Transform.Position = new Vector3(1, 1, 0);
        ParticleEmitter.UpdateAll(0.1f);
        Assert.All(world.Particles.ToArray(), p => Assert.Equal(new Vector3(1, 1, 0), p.Position));
        local.Transform.Position = new Vector3(5, 0, 0);
        world.Transform.Position = new Vector3(5, 0, 0);
        ParticleEmitter.UpdateAll(0.1f);
        // Local positions are relative to the emitter (drawn through its transform); world ones stay put.
        Assert.All(local.Particles.ToArray(), p => Assert.Equal(Vector3.Zero, p.Position));
        Assert.All(world.Particles.ToArray(), p => Assert.Equal(new Vector3(1, 1, 0), p.Position));
    }

    [Fact]
    public void Size_and_colour_run_from_birth_to_death()
    {
        using var host = TestHost.Start(() => { });
        var e = Make(p =>
        {
            p.BurstCount = 1; p.EmissionRate = 0; p.Lifetime = 1; p.Size = 0.2f; p.SizeAtEnd = 3;
            p.StartColor = new Color(1, 0, 0, 1); p.EndColor = new Color(0, 0, 1, 0);
        });
        ParticleEmitter.UpdateAll(0f);
        ParticleEmitter.UpdateAll(0.5f);
        var (color, size) = e.Appearance(e.Particles[0]);
        Assert.Equal(0.4f, size, 4);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), color);
    }

    [Fact]
    public void A_copy_starts_empty_and_plays_on_its_own()
    {
        using var host = TestHost.Start(() => { });
        var template = SceneObject.CreateTemplate("poof");
        var t = template.AddComponent<ParticleEmitter>();
        t.BurstCount = 6;
        t.EmissionRate = 0;
        var a = SceneObject.Instantiate(template).GetComponent<ParticleEmitter>()!;
        ParticleEmitter.UpdateAll(0.1f);
        var b = SceneObject.Instantiate(template).GetComponent<ParticleEmitter>()!;
        Assert.Equal(6, a.ParticleCount);
        Assert.Equal(0, b.ParticleCount);
        Assert.Equal(0, t.ParticleCount);
        ParticleEmitter.UpdateAll(0.1f);
        Assert.Equal(6, b.ParticleCount);
        Assert.Equal(6, a.ParticleCount);
    }
}
