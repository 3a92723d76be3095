using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Game.Actors;
using Zindra.Game.Controls;
using Zindra.Game.Play;

namespace Zindra.Desktop.Tests.EndToEnd;

/// <summary>
/// A player for rehearsals: reads the play state, steers around walls towards the enemy base, goods and
/// enemies, dodges close bombs and aims with a lead at the nearest enemy. It works the controls of its
/// profile: keys on a PC (eight ways to move and aim), sticks on a TV, and on a touch screen one mouse
/// finger that works the move stick or the shoot stick as the moment needs.
/// </summary>
internal sealed class PlayBot(string profile, int seed)
{
    const float Range = 5.5f, ShotSpeed = 10f, Clearance = 0.27f;
    readonly Random _random = new(seed);
    int _decideAt;
    Vector2 _detour;
    int _detourUntil, _progressAt;
    float _bestDistance = float.MaxValue;
    // Touch: which stick the mouse works, and where it went down.
    bool _onShootStick;
    Vector2 _stickCentre;

    /// <summary>Drives into the maze without looking, turning every second: a quick way to lose ships.</summary>
    public bool Reckless { get; set; }

    /// <summary>Enemy kinds met in play, by short name.</summary>
    public HashSet<string> KindsSeen { get; } = new();
    public int HighestWave { get; private set; }

    public void Decide(Rehearsal r)
    {
        HighestWave = Math.Max(HighestWave, PlayState.Wave);
        Note(PlayState.AlienGroundMoving);
        Note(PlayState.AlienGroundStationary);
        Note(PlayState.AlienFlying);
        Note(PlayState.BombsGround);
        Note(PlayState.BombsFlying);
        if (Alive(PlayState.AlienMainBase)) KindsSeen.Add(PlayState.AlienMainBase!.ShortName);
        // Decide every other frame (a fifteenth of a second): a person does not change their grip sixty times a second.
        if (r.Frame < _decideAt) return;
        _decideAt = r.Frame + 2;

        var (move, aim, urgent) = Reckless ? (Heading(r.Frame), Vector2.Zero, false) : Choose(r.Frame);
        switch (profile)
        {
            case "pc": Keys(r, move, aim); break;
            case "tv": Sticks(r, move, aim); break;
            default: Finger(r, move, aim, urgent); break;
        }
    }

    /// <summary>Lets go of everything.</summary>
    public void Release(Rehearsal r)
    {
        foreach (var k in new[] { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.I, KeyCode.J, KeyCode.K, KeyCode.L })
            r.Input.Hold(k, false);
        foreach (var a in new[] { "Horizontal", "Vertical", "Joy3", "Joy4" }) r.Input.Axis(a, 0);
        if (r.Input.MouseDown) r.Input.Mouse(_stickCentre, false);
    }

    static Vector2 Heading(int frame)
    {
        float a = MathF.Tau * (frame / 30 % 8) / 8f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    (Vector2 move, Vector2 aim, bool urgent) Choose(int frame)
    {
        // The nearest enemy in the line of fire, else the nearest one at all (to close on it).
        var target = Nearest(true, out float distance);
        bool inLine = target != null;
        if (!inLine) target = Nearest(false, out distance);
        var aim = Vector2.Zero;
        if (target != null && distance < Range && inLine)
        {
            var p = Planar(target.Transform.Position);
            var v = new Vector2(target.Velocity.X, target.Velocity.Y);
            aim = Vector2.Normalize(p + v * (distance / ShotSpeed));
        }

        // Where to go: the base when it is out (up to where it can be shot), else a good, else towards an enemy
        // that is far or behind a wall; hold when one is close and in the line of fire.
        Vector2? goal = null;
        var mainBase = PlayState.AlienMainBase;
        if (Alive(mainBase))
        {
            var b = Planar(mainBase!.Transform.Position);
            if (b.Length() > 3f || (b.Length() > 1.5f && !LineOfFire(b))) goal = b;
        }
        if (goal == null && NearestGood() is { } good && (target == null || distance > 2.5f)) goal = good;
        else if (goal == null && target != null && (distance > 4f || (!inLine && distance > 1.5f))) goal = Planar(target.Transform.Position);

        var move = Vector2.Zero;
        var threat = Threat();
        if (threat is { } away) move = Clear(away) ?? Vector2.Zero;
        else if (goal is { } g) move = Travel(g, frame);
        // Urgent: something close to shoot and no bomb to dodge, or nowhere to go.
        bool urgent = aim != Vector2.Zero && ((threat == null && distance < 3f) || move == Vector2.Zero);
        return (move, aim, urgent);
    }

    /// <summary>A shot can reach <paramref name="a"/>: helicopters fly over the walls.</summary>
    static bool InLine(Actor a) => a.ShortName == "heli5" || LineOfFire(Planar(a.Transform.Position));

    /// <summary>No wall between the tank and <paramref name="p"/>.</summary>
    static bool LineOfFire(Vector2 p)
    {
        var maze = PlayState.Maze;
        if (maze == null) return false;
        float length = p.Length();
        for (float s = 0.3f; s < length - 0.3f; s += 0.1f)
            if (maze.CheckPointVersusWalls(false, new Vector3(p * (s / length), 0), 0.05f)) return false;
        return true;
    }

    Vector2 Travel(Vector2 goal, int frame)
    {
        float d = goal.Length();
        if (d < _bestDistance - 0.3f)
        {
            _bestDistance = d;
            _progressAt = frame;
        }
        if (frame - _progressAt > 90 && frame >= _detourUntil)
        {
            // No progress for three seconds: a detour in a random direction, then try again.
            float a = (float)(_random.NextDouble() * Math.Tau);
            _detour = new Vector2(MathF.Cos(a), MathF.Sin(a));
            _detourUntil = frame + 45;
            _progressAt = frame;
            _bestDistance = float.MaxValue;
        }
        var want = frame < _detourUntil ? _detour : Vector2.Normalize(goal);
        return Clear(want) ?? Vector2.Zero;
    }

    /// <summary>The free direction nearest to <paramref name="want"/>, among the ones this profile can steer.</summary>
    Vector2? Clear(Vector2 want)
    {
        int ways = profile == "pc" ? 8 : 16;
        Vector2? best = null;
        float bestDot = -0.2f;
        for (int i = 0; i < ways; i++)
        {
            float a = MathF.Tau * i / ways;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float dot = Vector2.Dot(dir, want);
            if (dot <= bestDot || !Free(dir)) continue;
            bestDot = dot;
            best = dir;
        }
        return best;
    }

    static bool Free(Vector2 dir)
    {
        var maze = PlayState.Maze;
        if (maze == null) return false;
        for (float s = 0.15f; s <= 0.75f; s += 0.15f)
            if (maze.CheckPointVersusWalls(false, new Vector3(dir * s, 0), Clearance)) return false;
        return true;
    }

    /// <summary>A way out of the path of a bomb that is close and coming, or null.</summary>
    static Vector2? Threat()
    {
        Vector2? away = null;
        float nearest = 1.3f;
        foreach (var list in new[] { PlayState.BombsGround, PlayState.BombsFlying })
        {
            if (list == null) continue;
            foreach (var b in list)
            {
                if (!Alive(b)) continue;
                var p = Planar(b.Transform.Position);
                var v = new Vector2(b.Velocity.X, b.Velocity.Y);
                float d = p.Length();
                if (d >= nearest || Vector2.Dot(v, -p) <= 0) continue;
                nearest = d;
                var side = new Vector2(-v.Y, v.X);
                away = Vector2.Normalize(Vector2.Dot(side, p) > 0 ? -side : side);
            }
        }
        return away;
    }

    /// <summary>The nearest live enemy; with <paramref name="inLine"/>, the nearest with no wall in between.</summary>
    static Actor? Nearest(bool inLine, out float distance)
    {
        Actor? best = null;
        distance = float.MaxValue;
        foreach (var list in new[] { PlayState.AlienGroundMoving, PlayState.AlienGroundStationary, PlayState.AlienFlying })
        {
            if (list == null) continue;
            foreach (var a in list) Consider(a, inLine, ref best, ref distance);
        }
        if (Alive(PlayState.AlienMainBase)) Consider(PlayState.AlienMainBase!, inLine, ref best, ref distance);
        return best;
    }

    static void Consider(Actor a, bool inLine, ref Actor? best, ref float distance)
    {
        if (!Alive(a)) return;
        if (inLine && !InLine(a)) return;
        float d = Planar(a.Transform.Position).Length();
        if (d < distance)
        {
            distance = d;
            best = a;
        }
    }

    static Vector2? NearestGood()
    {
        if (PlayState.Goods == null) return null;
        Vector2? best = null;
        foreach (var g in PlayState.Goods)
        {
            if (!Alive(g)) continue;
            var p = Planar(g.Transform.Position);
            if (p.Length() < 4f && (best == null || p.Length() < best.Value.Length())) best = p;
        }
        return best;
    }

    void Note(List<Actor>? list)
    {
        if (list == null) return;
        foreach (var a in list) if (Alive(a)) KindsSeen.Add(a.ShortName);
    }

    static bool Alive(Actor? a) => a != null && a.IsAlive && a.SceneObject.ActiveInHierarchy;
    static Vector2 Planar(Vector3 v) => new(v.X, v.Y);

    // ---- The controls of each profile.

    static void Keys(Rehearsal r, Vector2 move, Vector2 aim)
    {
        const float t = 0.38f; // sin 22.5°: the eight ways
        r.Input.Hold(KeyCode.D, move.X > t);
        r.Input.Hold(KeyCode.A, move.X < -t);
        r.Input.Hold(KeyCode.W, move.Y > t);
        r.Input.Hold(KeyCode.S, move.Y < -t);
        r.Input.Hold(KeyCode.L, aim.X > t);
        r.Input.Hold(KeyCode.J, aim.X < -t);
        r.Input.Hold(KeyCode.I, aim.Y > t);
        r.Input.Hold(KeyCode.K, aim.Y < -t);
    }

    static void Sticks(Rehearsal r, Vector2 move, Vector2 aim)
    {
        r.Input.Axis("Horizontal", move.X);
        r.Input.Axis("Vertical", move.Y);
        r.Input.Axis("Joy3", aim.X);
        r.Input.Axis("Joy4", aim.Y);
    }

    /// <summary>One finger: it shoots when that is urgent, else it drives and shoots when it has nowhere to go.</summary>
    void Finger(Rehearsal r, Vector2 move, Vector2 aim, bool urgent)
    {
        float w = Screen.Width, h = Screen.Height, side = PlayerInputTouchscreen.RegionShareOfWidth * w;
        float reach = 0.07f * h;
        bool shoot = aim != Vector2.Zero && (urgent || move == Vector2.Zero);
        var dir = shoot ? aim : move;
        if (dir == Vector2.Zero)
        {
            if (r.Input.MouseDown) r.Input.Mouse(_stickCentre, false);
            return;
        }
        if (!r.Input.MouseDown || shoot != _onShootStick)
        {
            if (r.Input.MouseDown)
            {
                // Lift the finger first; it goes down on the other stick at the next decision.
                r.Input.Mouse(_stickCentre, false);
                return;
            }
            _onShootStick = shoot;
            _stickCentre = new Vector2(shoot ? w - side / 2 : side / 2, h - side / 2);
            r.Input.Mouse(_stickCentre, true);
            return;
        }
        // Screen y runs down; the world's y runs up.
        r.Input.Mouse(_stickCentre + new Vector2(dir.X, -dir.Y) * reach, true);
    }
}
