namespace Zindra.Game.Holdboxes;

/// <summary>Keeps the scene object's red, green and blue and sets its alpha to the float view.</summary>
public sealed class HoldboxColorizeSetAlpha : HoldboxColorBinder
{
    protected override bool AppliesWhenEnabled => true;
    protected override bool AppliesOnFirstFrame => true;

    protected override void React(Holdbox hb) => Colorable.SetColor(Colorable.GetColor().WithAlpha(hb.FloatValue));
}
