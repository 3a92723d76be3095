namespace Zindra.Game.Holdboxes;

/// <summary>One reaction listening to at most one Holdbox; unbinding removes exactly that listener.</summary>
internal sealed class HoldboxSubscription(OnValueChangedDelegate reaction)
{
    public Holdbox? Bound { get; private set; }

    public void Bind(Holdbox? hb)
    {
        Unbind();
        if (hb == null) return;
        hb.OnChanged += reaction;
        Bound = hb;
    }

    public void Unbind()
    {
        if (Bound == null) return;
        Bound.OnChanged -= reaction;
        Bound = null;
    }
}
