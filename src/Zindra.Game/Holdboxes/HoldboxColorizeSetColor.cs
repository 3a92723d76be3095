namespace Zindra.Game.Holdboxes;

/// <summary>Colours the scene object with the colour view.</summary>
public sealed class HoldboxColorizeSetColor : HoldboxColorBinder
{
    protected override bool AppliesWhenEnabled => true;
    protected override bool AppliesOnFirstFrame => true;

    protected override void React(Holdbox hb) => Colorable.SetColor(hb.ColorValue);
}
