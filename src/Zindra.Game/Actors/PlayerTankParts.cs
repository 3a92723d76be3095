#pragma warning disable CS8981 // the part finder keeps its lower-case name

using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Actors;

/// <summary>
/// Finds the parts of the player's tank model. At creation it puts the body and the turret under pivots at the
/// model's centre, so turning a pivot turns that part about the tank's centre whatever the part's own origin;
/// each tread gets its own material, so its texture can scroll.
/// </summary>
public sealed class PlayerTankParts : Behaviour
{
    public Transform? Body;
    public Transform? Turret;
    public Transform? Muzzle;
    public MeshRenderer? TreadLeft;
    public MeshRenderer? TreadRight;

    protected override void Awake()
    {
        Body = Pivot("trBody(Proxy)", Body);
        Turret = Pivot("trTurret(Proxy)", Turret);
        OwnMaterial(TreadLeft);
        OwnMaterial(TreadRight);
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
        Body = ctx.Remap(Body);
        Turret = ctx.Remap(Turret);
        Muzzle = ctx.Remap(Muzzle);
        TreadLeft = ctx.Remap(TreadLeft);
        TreadRight = ctx.Remap(TreadRight);
    }
}
