using Zindra.Engine;
using Zindra.Game.Actors;

namespace Zindra.Game.Play;

/// <summary>What stands under a rectangle: ground enemies against the maze's walls.</summary>
public static partial class PlayState
{
    /// <summary>Box test of a circle against a rectangle: touching the left or right side counts, top or bottom does not.</summary>
    public static bool RectVSRadius(Rect r, System.Numerics.Vector3 pos, float radius)
    {
        var c = r.Center;
        return MathF.Abs(c.X - pos.X) - (r.Width * 0.5f + radius) <= 0
               && MathF.Abs(c.Y - pos.Y) - (r.Height * 0.5f + radius) < 0;
    }

    /// <summary>Some live ground enemy, its radius scaled by <paramref name="radiusScaleUp"/>, touches the rectangle.</summary>
    public static bool CheckRectForGroundAliens(Rect r, float radiusScaleUp)
    {
        if (AlienGroundStationary == null) return false;
        var mb = AlienMainBase;
        if (Actor.Exists(mb) && RectVSRadius(r, mb!.Transform.Position, mb.Radius * radiusScaleUp)) return true;
        return AnyTouches(AlienGroundStationary, r, radiusScaleUp) || AnyTouches(AlienGroundMoving, r, radiusScaleUp);
    }

    static bool AnyTouches(List<Actor>? actors, Rect r, float radiusScaleUp)
    {
        if (actors == null) return false;
        for (int i = 0; i < actors.Count; i++)
        {
            var a = actors[i];
            if (Actor.Exists(a) && RectVSRadius(r, a.Transform.Position, a.Radius * radiusScaleUp)) return true;
        }
        return false;
    }
}
