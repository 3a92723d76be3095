using Zindra.Engine;
using Zindra.Engine.Ui;

namespace Zindra.Game.Holdboxes;

/// <summary>Sets the image's colour to the entry of <see cref="ColorTable"/> at the integer view; outside the table it stays.</summary>
public sealed class HoldboxImageColorGetInt : HoldboxBinder
{
    public Color[] ColorTable = { Color.White, Color.Green };

    private UiImage? _image;

    protected override bool AppliesWhenEnabled => true;

    protected override void FindElements() => _image = GetComponent<UiImage>();

    protected override void React(Holdbox hb)
    {
        int i = hb.IntValue;
        if (_image != null && i >= 0 && i < ColorTable.Length) _image.Color = ColorTable[i];
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        ColorTable = (Color[])ColorTable.Clone();
    }
}
