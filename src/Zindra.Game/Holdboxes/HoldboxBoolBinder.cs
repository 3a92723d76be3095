namespace Zindra.Game.Holdboxes;

/// <summary>A binder on the boolean view: the effective flag is <c>bValue</c> exclusive-or <see cref="Inverted"/>.</summary>
public abstract class HoldboxBoolBinder : HoldboxBinder
{
    public bool Inverted;

    protected sealed override void React(Holdbox hb) => Apply(hb.BoolValue ^ Inverted);

    protected abstract void Apply(bool flag);
}
