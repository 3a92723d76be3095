using System.Numerics;
using Zindra.Game.Actors;

namespace Zindra.Game.Play;

/// <summary>What a moving player shot hits among the enemies, and whether ground enemies would overlap.</summary>
public static partial class PlayState
{
    /// <summary>Sample points along a shot's step are this many body radii apart.</summary>
    public const float ShotSampleSpacing = 1.5f;

    /// <summary>
    /// The shot, about to move to <paramref name="posNew"/>, hits the main base's shield ring or the base itself.
    /// A shot coming from outside the ring is stopped by a segment with strength left (1 point); otherwise,
    /// coming from outside the base, it damages the base.
    /// </summary>
    public static bool CheckShotVersusMainBase(PlayerShot s1c, Vector3 posNew, float damage, out Vector3 contact)
    {
        contact = posNew;
        var mb = AlienMainBase;
        if (!Actor.Exists(mb)) return false;
        var basePos = mb!.Transform.Position;
        var ring = mb.Shield;
        float ringReach = s1c.Radius + (ring != null ? ring.Radius : 0f);
        if (!(Vector3.Distance(posNew, basePos) < ringReach)) return false;
        float fromNow = Vector3.Distance(s1c.Transform.Position, basePos);
        if (fromNow > ringReach && ring != null && ring.ApplyDamage(posNew, damage))
        {
            AddScore(ScoreTable.HitShieldRing);
            return true;
        }
        if (fromNow > s1c.Radius + mb.Radius)
        {
            mb.TakeDamage(damage);
            return true;
        }
        return false;
    }

    /// <summary>
    /// A body of <paramref name="radius"/> moving from <paramref name="pos1"/> to <paramref name="pos2"/> hits a
    /// helicopter (in the ground plane, height ignored), a stationary or a moving ground enemy. Points 1.5 radii
    /// apart are tested from <paramref name="pos1"/> on (the end point itself is not); at each point helicopters
    /// come first, then stationary, then moving enemies. The first one found takes the damage.
    /// </summary>
    public static bool CheckVersusAliens(Vector3 pos1, Vector3 pos2, float radius, float damage, out Vector3 contact)
    {
        contact = (pos1 + pos2) * 0.5f;
        float length = Vector3.Distance(pos1, pos2);
        if (length == 0) return false;
        // Sampling by a body without size would never advance: it is tested once, at the start.
        float step = radius > 0 ? ShotSampleSpacing * radius : length;
        for (float s = 0; s < length; s += step)
        {
            var p = Vector3.Lerp(pos1, pos2, s / length);
            if (HitFirst(AlienFlying, p, radius, damage, planar: true)
                || HitFirst(AlienGroundStationary, p, radius, damage, planar: false)
                || HitFirst(AlienGroundMoving, p, radius, damage, planar: false))
                return true;
        }
        return false;
    }

    static bool HitFirst(List<Actor>? actors, Vector3 p, float radius, float damage, bool planar)
    {
        if (actors == null) return false;
        for (int i = 0; i < actors.Count; i++)
        {
            var a = actors[i];
            if (!Actor.Exists(a)) continue;
            var q = a.Transform.Position;
            float d = planar ? Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(q.X, q.Y)) : Vector3.Distance(p, q);
            if (d < a.Radius + radius)
            {
                a.TakeDamage(damage);
                return true;
            }
        }
        return false;
    }

    /// <summary><paramref name="me"/> placed at <paramref name="pos"/> would overlap the main base or another ground enemy.</summary>
    public static bool CheckVersusOtherGroundAliens(Actor me, Vector3 pos)
    {
        var mb = AlienMainBase;
        if (Actor.Exists(mb) && !ReferenceEquals(mb, me) && Vector3.Distance(pos, mb!.Transform.Position) < me.Radius + mb.Radius)
            return true;
        return Overlaps(AlienGroundStationary, me, pos) || Overlaps(AlienGroundMoving, me, pos);
    }

    static bool Overlaps(List<Actor>? actors, Actor me, Vector3 pos)
    {
        if (actors == null) return false;
        for (int i = 0; i < actors.Count; i++)
        {
            var a = actors[i];
            if (ReferenceEquals(a, me) || !Actor.Exists(a)) continue;
            if (Vector3.Distance(pos, a.Transform.Position) < me.Radius + a.Radius) return true;
        }
        return false;
    }
}
