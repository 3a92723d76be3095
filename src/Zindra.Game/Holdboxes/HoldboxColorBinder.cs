using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>A binder that colours its scene object through a colour abstraction of its own, added on first use.</summary>
public abstract class HoldboxColorBinder : HoldboxBinder
{
    private HoldboxColorableAbstraction? _colorable;

    protected HoldboxColorableAbstraction Colorable => _colorable ??= HoldboxColorableAbstraction.Attach(SceneObject);

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        _colorable = ctx.Remap(_colorable);
    }
}
