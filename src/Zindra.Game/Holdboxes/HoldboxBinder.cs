using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// Base of the display binders. When enabled it looks up the elements it acts on, adds its reaction to
/// <see cref="Holdbox"/>'s listeners and, if it applies on enable, reacts once to the current value; when
/// disabled it removes exactly that listener, so a disabled binder ignores changes. Binders that apply on
/// their first frame react once more then. Every notification triggers the reaction, a poke included.
/// A binder without its Holdbox does nothing.
/// </summary>
public abstract class HoldboxBinder : Behaviour
{
    public Holdbox? Holdbox;

    private HoldboxSubscription? _sub;

    protected virtual bool AppliesWhenEnabled => false;
    protected virtual bool AppliesOnFirstFrame => false;

    /// <summary>Looks up and caches the elements of the scene object; runs when enabled, before subscribing.</summary>
    protected virtual void FindElements() { }

    /// <summary>Shows the value of the Holdbox that changed.</summary>
    protected abstract void React(Holdbox hb);

    protected override void OnEnable()
    {
        FindElements();
        if (Holdbox == null) return;
        (_sub ??= new HoldboxSubscription(React)).Bind(Holdbox);
        if (AppliesWhenEnabled) React(Holdbox);
    }

    protected override void Start()
    {
        if (AppliesOnFirstFrame && Holdbox != null) React(Holdbox);
    }

    protected override void OnDisable() => _sub?.Unbind();

    protected override void OnCloned(Component source, CloneContext ctx) => _sub = null;
}
