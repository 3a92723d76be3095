using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>Copies of reference arrays for a cloned binder: entries inside the copied hierarchy point at their copies.</summary>
internal static class HoldboxRemap
{
    public static T?[] All<T>(T?[] from, CloneContext ctx) where T : class
    {
        var to = new T?[from.Length];
        for (int i = 0; i < from.Length; i++) to[i] = ctx.Remap(from[i]);
        return to;
    }
}
