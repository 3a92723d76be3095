#pragma warning disable CS8981 // the part finder keeps its lower-case name

using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Actors;

/// <summary>
/// Finds the parts of the player's tank model. At creation it puts the body and the turret under pivots at the
/// model's centre, so turning a pivot turns that part about the tank's centre whatever the part's own origin;
/// each tread gets its own material, so its texture can scroll.
/// </summary>
public sealed class tankplan1_model : Behaviour
{
    public Transform? trBody;
    public Transform? trTurret;
    public Transform? trMuzzle;
    public MeshRenderer? tread_left;
    public MeshRenderer? tread_right;

    protected override void Awake()
    {
        trBody = Pivot("trBody(Proxy)", trBody);
        trTurret = Pivot("trTurret(Proxy)", trTurret);
        OwnMaterial(tread_left);
        OwnMaterial(tread_right);
    }

    Transform? Pivot(string name, Transform? part)
    {
        if (part == null) return null;
        var pivot = new SceneObject(name, Transform).Transform;
        pivot.SceneObject.Layer = part.SceneObject.Layer;
        part.SetParent(pivot, true);
        return pivot;
    }

    static void OwnMaterial(MeshRenderer? r)
    {
        if (r?.Material is { } m) r.Material = new Material(m);
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        trBody = ctx.Remap(trBody);
        trTurret = ctx.Remap(trTurret);
        trMuzzle = ctx.Remap(trMuzzle);
        tread_left = ctx.Remap(tread_left);
        tread_right = ctx.Remap(tread_right);
    }
}
