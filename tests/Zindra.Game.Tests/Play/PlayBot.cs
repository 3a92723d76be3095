using System.Globalization;
using System.Numerics;
using Zindra.Engine;
using Zindra.Engine.Controls;
using Zindra.Game.Actors;
using Zindra.Game.Play;

namespace Zindra.Game.Tests.Play;

/// <summary>
/// A player for whole-game runs. Through the menus it presses Return once a second; in play it reads the field
/// and drives with the left stick and aims with the right one (which fires): it dodges bombs, keeps clear of
/// walls and ground enemies, collects goods, closes on the main base once it is out, and shoots the nearest
/// enemy in its line of fire. Once <see cref="Satisfied"/> holds it drives straight on into walls until the
/// game is over. Every input it gives is written down as an input script, which replays the run exactly.
/// </summary>
internal sealed class PlayBot
{
    static readonly string[] AxisNames = { "Horizontal", "Vertical", "Joy3", "Joy4" };
    static readonly PadAxis[] Pads = { PadAxis.LeftX, PadAxis.LeftY, PadAxis.RightX, PadAxis.RightY };

    readonly float[] _axes = new float[4];
    bool _return;
    Vector2 _wander = new(0, 1);
    int _strafe = 1;

    /// <summary>The input script of everything given so far.</summary>
    public List<string> Script { get; } = new();

    /// <summary>When true, the bot stops playing well.</summary>
    public Func<bool> Satisfied { get; set; } = () => false;

    /// <summary>Gives this frame's input (the frame about to run) into the device state and writes down what changed.</summary>
    public void Give(int frame, DeviceInput d)
    {
        string? scene = Scenes.ActiveScene?.Name;
        bool press = scene is not ("playing" or "gameover") && frame % 60 == 10;
        if (press != _return)
        {
            _return = press;
            Script.Add($"{frame} {(press ? "keydown" : "keyup")} Return");
        }
        d.Keys[(int)KeyCode.Return] |= press;

        Span<float> want = stackalloc float[4];
        if (scene == "playing") Play(frame, want);
        for (int i = 0; i < 4; i++)
        {
            float v = MathF.Round(want[i], 2);
            if (v != _axes[i])
            {
                _axes[i] = v;
                Script.Add($"{frame} axis {AxisNames[i]} {v.ToString("0.##", CultureInfo.InvariantCulture)}");
            }
            d.PadAxes[(int)Pads[i]] = _axes[i];
        }
    }

    void Play(int frame, Span<float> want)
    {
        var pc = PlayState.Player;
        var maze = PlayState.Maze;
        if (pc == null || maze == null || PlayState.YouAreDead > 0 || pc.LockedDown || PlayState.AlienGroundMoving == null) return;

        Vector2 move;
        Vector2 aim = Vector2.Zero;
        if (Satisfied())
        {
            move = new Vector2(1, 0.05f);
        }
        else
        {
            if (frame % 240 == 0) _wander = Rotate(_wander, 70 + frame % 90);
            if (frame % 150 == 0) _strafe = -_strafe;
            move = Steer(Goal() + 3f * Dodge(), maze);
            aim = Aim(maze);
        }
        want[0] = move.X;
        want[1] = move.Y;
        want[2] = aim.X;
        want[3] = aim.Y;
    }

    static Vector2 P(Actor a) => new(a.Transform.Position.X, a.Transform.Position.Y);

    static Vector2 PlayerVelocity()
    {
        var m = PlayState.WorldMotionThisFrame;
        return Time.DeltaTime > 0 ? new Vector2(m.X, m.Y) / Time.DeltaTime : Vector2.Zero;
    }

    /// <summary>Where to go: a good, the main base, the nearest ground enemy at a fighting distance, or wandering.</summary>
    Vector2 Goal()
    {
        Actor? good = Nearest(PlayState.Goods, 99f);
        if (good != null) return InSight(Vector2.Zero, P(good)) ? Vector2.Normalize(P(good)) : Route(P(good));
        var mb = PlayState.AlienMainBase;
        if (Actor.Exists(mb)) return InSight(Vector2.Zero, P(mb!)) ? Keep(P(mb!), 2.6f, 3.6f) : Route(P(mb!));
        var enemy = Nearest(PlayState.AlienGroundStationary, 7f) ?? Nearest(PlayState.AlienGroundMoving, 7f);
        if (enemy != null) return InSight(Vector2.Zero, P(enemy)) ? Keep(P(enemy), 2.2f, 3.2f) : Route(P(enemy));
        return _wander;
    }

    /// <summary>
    /// Toward the next maze cell on the shortest way through open wall slots to the cell holding
    /// <paramref name="target"/> (cells are the floor tiles); straight at it when already there or cut off.
    /// </summary>
    static Vector2 Route(Vector2 target)
    {
        var maze = PlayState.Maze!;
        const float pitch = Zindra.Game.Maze.MazeController.WallLength;
        var cells = new Dictionary<(int, int), Vector2>();
        Vector2 origin = Vector2.Zero;
        float bestStart = float.MaxValue;
        foreach (var f in maze.Floors)
        {
            var c = new Vector2(f.Position.X, f.Position.Y);
            if (c.Length() < bestStart) { bestStart = c.Length(); origin = c; }
        }
        (int, int) Key(Vector2 p) => ((int)MathF.Round((p.X - origin.X) / pitch), (int)MathF.Round((p.Y - origin.Y) / pitch));
        foreach (var f in maze.Floors)
        {
            var c = new Vector2(f.Position.X, f.Position.Y);
            cells[Key(c)] = c;
        }
        var start = Key(origin);
        var goal = Key(target);
        if (start == goal || !cells.ContainsKey(goal)) return Vector2.Normalize(target);
        var from = new Dictionary<(int, int), (int, int)> { [start] = start };
        var queue = new Queue<(int, int)>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var k = queue.Dequeue();
            if (k == goal) break;
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var n = (k.Item1 + dx, k.Item2 + dy);
                if (from.ContainsKey(n) || !cells.TryGetValue(n, out var cn)) continue;
                if (maze.CheckMotionVersusWalls(new Vector3(cells[k], 0), new Vector3(cn, 0), 0.05f, out _, out _)) continue;
                from[n] = k;
                queue.Enqueue(n);
            }
        }
        if (!from.ContainsKey(goal)) return Vector2.Normalize(target);
        var step = goal;
        while (from[step] != start) step = from[step];
        var next = cells[step];
        // Line up on the current cell's centre first when the way out of it lies across.
        var across = next - origin;
        var offset = -origin;
        var side = offset - across * (Vector2.Dot(offset, across) / across.LengthSquared());
        return Vector2.Normalize(side.Length() > 0.35f ? origin + across * 0.2f : next);
    }

    /// <summary>Toward the nearby reachable point with the best line of fire at <paramref name="target"/>.</summary>
    static Vector2 Vantage(Vector2 target)
    {
        var maze = PlayState.Maze!;
        Vector2 best = Vector2.Normalize(target);
        float bestScore = float.MaxValue;
        for (int k = 0; k < 16; k++)
        {
            var d = Rotate(new Vector2(0, 1), 22.5f * k);
            if (!Clear(d, maze)) continue;
            for (float reach = 0.8f; reach <= 2.41f; reach += 0.8f)
            {
                var q = d * reach;
                if (maze.CheckPointVersusWalls(false, new Vector3(q, 0), 0.26f)) break;
                if (!InSight(q, target)) continue;
                float score = reach + MathF.Abs(Vector2.Distance(q, target) - 3f);
                if (score < bestScore)
                {
                    bestScore = score;
                    best = d;
                }
            }
        }
        return best;
    }

    static bool InSight(Vector2 from, Vector2 target)
    {
        var dir = target - from;
        float d = dir.Length();
        if (d < 1e-3f) return true;
        var start = from + dir / d * 0.2f;
        return !PlayState.Maze!.CheckMotionVersusWalls(new Vector3(start, 0), new Vector3(target, 0), 0.05f, out _, out _);
    }

    /// <summary>Toward a target beyond <paramref name="far"/>, away inside <paramref name="near"/>, round it between.</summary>
    Vector2 Keep(Vector2 p, float near, float far)
    {
        float d = p.Length();
        var to = p / MathF.Max(d, 1e-4f);
        if (d > far) return to;
        if (d < near) return -to;
        return new Vector2(-to.Y, to.X) * _strafe * 0.7f;
    }

    /// <summary>Away from bombs about to pass close, and from ground enemies too near.</summary>
    static Vector2 Dodge()
    {
        var push = Vector2.Zero;
        var me = PlayerVelocity();
        void Bombs(List<Actor>? bombs, bool flying)
        {
            if (bombs == null) return;
            foreach (var b in bombs)
            {
                if (!Actor.Exists(b)) continue;
                var p = P(b);
                var v = flying ? Dir(b.Facing) * FlyingBomb.FlightSpeed : new Vector2(b.Velocity.X, b.Velocity.Y);
                var rel = v - me;
                float t = rel.LengthSquared() > 0 ? Math.Clamp(-Vector2.Dot(p, rel) / rel.LengthSquared(), 0f, 0.9f) : 0f;
                var c = p + rel * t;
                if (c.Length() > 0.7f) continue;
                var away = c.Length() > 0.05f ? -c : new Vector2(-rel.Y, rel.X);
                push += Vector2.Normalize(away) * (1.2f - t);
            }
        }
        Bombs(PlayState.BombsGround, false);
        Bombs(PlayState.BombsFlying, true);
        void Bodies(List<Actor>? actors)
        {
            if (actors == null) return;
            foreach (var a in actors)
                if (Actor.Exists(a) && P(a).Length() < a.Radius + 0.9f) push -= Vector2.Normalize(P(a));
        }
        Bodies(PlayState.AlienGroundMoving);
        Bodies(PlayState.AlienGroundStationary);
        if (Actor.Exists(PlayState.AlienMainBase) && P(PlayState.AlienMainBase!).Length() < 1.8f) push -= Vector2.Normalize(P(PlayState.AlienMainBase!));
        return push;
    }

    /// <summary>The clear direction nearest to the wanted one, looking 0.7 ahead; out from the nearest wall when boxed in.</summary>
    static Vector2 Steer(Vector2 wanted, Zindra.Game.Maze.MazeController maze)
    {
        if (wanted.LengthSquared() < 1e-6f) return Vector2.Zero;
        var w = Vector2.Normalize(wanted);
        ReadOnlySpan<float> turns = stackalloc float[] { 0, 25, -25, 50, -50, 75, -75, 100, -100, 135, -135, 180 };
        foreach (float turn in turns)
        {
            var d = Rotate(w, turn);
            if (Clear(d, maze)) return d;
        }
        // Boxed in: straight out from the walls that are closest.
        var push = Vector2.Zero;
        foreach (var wall in maze.Walls)
        {
            if (!wall.Enabled) continue;
            var r = wall.Bounds;
            var nearest = new Vector2(Math.Clamp(0, r.X, r.X + r.Width), Math.Clamp(0, r.Y, r.Y + r.Height));
            float dist = nearest.Length();
            if (dist < 0.6f) push -= nearest / MathF.Max(dist * dist, 1e-3f);
        }
        return push.LengthSquared() > 0 ? Vector2.Normalize(push) : w;
    }

    static bool Clear(Vector2 d, Zindra.Game.Maze.MazeController maze)
    {
        foreach (float s in stackalloc float[] { 0.25f, 0.5f, 0.75f })
            if (maze.CheckPointVersusWalls(false, new Vector3(d * s, 0), 0.26f)) return false;
        return true;
    }

    /// <summary>At the nearest enemy in the line of fire, leading it; the main base first once it is out.</summary>
    static Vector2 Aim(Zindra.Game.Maze.MazeController maze)
    {
        Actor? best = null;
        float bestScore = float.MaxValue;
        void Consider(Actor? a, float bias)
        {
            if (!Actor.Exists(a)) return;
            var p = P(a!);
            float d = p.Length();
            if (d > 9.5f || d < 0.05f) return;
            if (!InSight(Vector2.Zero, p)) return;
            if (d * bias < bestScore)
            {
                bestScore = d * bias;
                best = a;
            }
        }
        foreach (var list in new[] { PlayState.AlienFlying, PlayState.AlienGroundStationary, PlayState.AlienGroundMoving })
            if (list != null) foreach (var a in list) Consider(a, 1f);
        Consider(PlayState.AlienMainBase, 0.6f);
        if (best == null) return Vector2.Zero;
        var pos = P(best);
        var vel = best is Helicopter h ? new Vector2(h.GoalDirection.X, h.GoalDirection.Y) * Helicopter.HelicopterFlightSpeed
            : new Vector2(best.Velocity.X, best.Velocity.Y);
        var rel = vel - PlayerVelocity();
        var lead = pos + rel * (pos.Length() / 10f);
        return lead.LengthSquared() > 0 ? Vector2.Normalize(lead) : Vector2.Zero;
    }

    static Actor? Nearest(List<Actor>? actors, float within)
    {
        Actor? best = null;
        float bestD = within;
        if (actors == null) return null;
        foreach (var a in actors)
        {
            if (!Actor.Exists(a)) continue;
            float d = P(a).Length();
            if (d < bestD)
            {
                bestD = d;
                best = a;
            }
        }
        return best;
    }

    static Vector2 Dir(float facing) => new(-MathF.Sin(facing / 57.29578f), MathF.Cos(facing / 57.29578f));

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        float a = degrees / 57.29578f, c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
