using System.Numerics;

namespace Zindra.Engine.Rendering;

/// <summary>
/// Simple CPU particles drawn as camera-facing squares. New particles start inside a sphere of
/// <see cref="ShapeRadius"/> and fly off within <see cref="ConeAngle"/> degrees of the object's forward axis
/// (180: every direction). Size and colour run linearly over each particle's life. Local simulation (the
/// default) moves live particles with the object; world simulation leaves them where they were born.
/// The host steps every emitter once a frame with <see cref="UpdateAll"/>.
/// </summary>
public sealed class ParticleEmitter : Component
{
    static uint _seedCounter = 0x9E3779B9u;

    Particle[] _particles = new Particle[16];
    int _count;
    float _emitDebt, _playTime;
    bool _started, _playing;
    uint _rng;

    public ParticleEmitter() => _rng = NextSeed();

    public bool Enabled { get; set; } = true;
    /// <summary>Start emitting (and fire the burst) on the first update.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Particles a second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;
    /// <summary>Particles emitted at once when the emitter starts playing.</summary>
    public int BurstCount { get; set; }
    /// <summary>Seconds of emission after a start; 0 emits until stopped.</summary>
    public float Duration { get; set; }
    /// <summary>Destroy the object once it has stopped emitting and its last particle is gone.</summary>
    public bool DestroyWhenDone { get; set; }
    public int MaxParticles { get; set; } = 1000;

    public ValueRange Lifetime { get; set; } = new(1f);
    public ValueRange Speed { get; set; } = new(1f);
    /// <summary>Edge length in world units at birth.</summary>
    public ValueRange Size { get; set; } = new(0.1f);
    /// <summary>Size multiplier at the end of life (1 at birth).</summary>
    public float SizeAtEnd { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Acceleration in world units a second squared.</summary>
    public Vector3 Gravity { get; set; }
    /// <summary>Fraction of speed lost a second.</summary>
    public float Drag { get; set; }
    public float ConeAngle { get; set; } = 180f;
    public float ShapeRadius { get; set; }
    public bool WorldSpace { get; set; }

    /// <summary>Null: a soft round dot, added onto the scene when <see cref="Additive"/>, else blended.</summary>
    public Material? Material { get; set; }
    public bool Additive { get; set; } = true;

    public bool IsPlaying => _playing;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public bool IsVisible => Enabled && IsAlive && SceneObject.ActiveInHierarchy && _count > 0;

    /// <summary>Frame number of the last <see cref="UpdateAll"/>, so a backend can step emitters a host forgot.</summary>
    public static int LastUpdateFrame { get; private set; } = -1;

    /// <summary>Steps every active emitter by <paramref name="deltaTime"/> (game time: particles stand still while paused).</summary>
    public static void UpdateAll(float deltaTime)
    {
        LastUpdateFrame = Time.FrameCount;
        var list = RenderRegistry.Emitters;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.Enabled && e.IsAlive && e.SceneObject.ActiveInHierarchy) e.Step(deltaTime);
        }
    }

    public void Play()
    {
        _started = true;
        _playing = true;
        _playTime = 0;
        _emitDebt = 0;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; live particles run out their lives.</summary>
    public void Stop() => _playing = false;

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        if (!IsAlive) return;
        Matrix4x4 world = WorldSpace ? Transform.WorldMatrix : Matrix4x4.Identity;
        var rot = WorldSpace ? Transform.Rotation : Quaternion.Identity;
        for (int n = 0; n < count; n++)
        {
            if (_count >= MaxParticles) return;
            if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(Math.Max(16, _particles.Length * 2), Math.Max(MaxParticles, 16)));
            var dir = RandomDirection();
            var start = ShapeRadius > 0 ? RandomInBall() * ShapeRadius : Vector3.Zero;
            _particles[_count++] = new Particle
            {
                Position = WorldSpace ? Vector3.Transform(start, world) : start,
                Velocity = Vector3.Transform(dir, rot) * Speed.Lerp(Next01()),
                Lifetime = Math.Max(1e-3f, Lifetime.Lerp(Next01())),
                Size = Size.Lerp(Next01()),
            };
        }
    }

    internal void Step(float dt)
    {
        if (!_started)
        {
            _started = true;
            if (PlayOnAwake) Play();
        }
        if (dt > 0) Simulate(dt);
        if (_playing && dt > 0)
        {
            _playTime += dt;
            _emitDebt += EmissionRate * dt;
            int whole = (int)_emitDebt;
            if (whole > 0)
            {
                _emitDebt -= whole;
                Emit(whole);
            }
            if (Duration > 0 && _playTime >= Duration) _playing = false;
        }
        if (DestroyWhenDone && _started && !_playing && _count == 0) SceneObject.Destroy(SceneObject);
    }

    void Simulate(float dt)
    {
        var g = Gravity;
        if (!WorldSpace && g != Vector3.Zero) g = Vector3.Transform(g, Quaternion.Inverse(Transform.Rotation));
        float keep = Drag > 0 ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * keep;
            p.Position += p.Velocity * dt;
        }
    }

    /// <summary>Colour and edge length of a particle now.</summary>
    public (Color color, float size) Appearance(in Particle p)
    {
        float t = p.Life01;
        return (Color.Lerp(StartColor, EndColor, t), p.Size * (1f + (SizeAtEnd - 1f) * t));
    }

    Vector3 RandomDirection()
    {
        // Uniform over the spherical cap of half-angle ConeAngle around +z.
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f);
        float z = 1f - Next01() * (1f - cosMax);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float a = Next01() * MathF.Tau;
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    Vector3 RandomInBall()
    {
        while (true)
        {
            var v = new Vector3(Next01() * 2 - 1, Next01() * 2 - 1, Next01() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    float Next01()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }

    static uint NextSeed()
    {
        uint s = _seedCounter += 0x6D2B79F5u;
        return s == 0 ? 1u : s;
    }

    protected override void OnAttached() => RenderRegistry.Add(RenderRegistry.Emitters, this);
    protected override void OnDetached() => RenderRegistry.Remove(RenderRegistry.Emitters, this);

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        _particles = new Particle[16];
        _count = 0;
        _started = _playing = false;
        _emitDebt = _playTime = 0;
        _rng = NextSeed();
    }
}
