using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>Colours the scene object with <see cref="ColorLookup"/> at the float view.</summary>
public sealed class HoldboxColorizeLookupGradient : HoldboxColorBinder
{
    public Gradient ColorLookup = new((0f, Color.White), (1f, Color.White));

    protected override bool AppliesWhenEnabled => true;

    protected override void React(Holdbox hb) => Colorable.SetColor(ColorLookup.Evaluate(hb.FloatValue));
}
