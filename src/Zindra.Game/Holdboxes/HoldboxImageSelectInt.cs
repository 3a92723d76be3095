using Zindra.Engine;
using Zindra.Engine.Rendering;

namespace Zindra.Game.Holdboxes;

/// <summary>Sets the image's picture to the entry of <see cref="SpriteTable"/> at the integer view; outside the table the image stays as it is.</summary>
public sealed class HoldboxImageSelectInt : HoldboxBinder
{
    public Sprite?[] SpriteTable = Array.Empty<Sprite?>();

    private HoldboxSkinnableAbstraction? _skin;

    protected override bool AppliesOnFirstFrame => true;

    protected override void React(Holdbox hb)
    {
        int i = hb.IntValue;
        if (i < 0 || i >= SpriteTable.Length) return;
        (_skin ??= HoldboxSkinnableAbstraction.Attach(SceneObject)).SetSprite(SpriteTable[i]);
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        SpriteTable = (Sprite?[])SpriteTable.Clone();
        _skin = ctx.Remap(_skin);
    }
}
