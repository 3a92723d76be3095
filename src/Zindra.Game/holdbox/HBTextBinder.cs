using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>A binder that shows its value as text, through the text abstraction found or added on first use.</summary>
public abstract class HBTextBinder : HBBinder
{
    /// <summary>Empty for the plain value; otherwise a format with the value as {0}.</summary>
    public string FormatString = "";

    private HBTextAbstraction? _text;

    protected override bool AppliesWhenEnabled => true;

    protected void Show(string text) => (_text ??= HBTextAbstraction.Attach(this)).SetText(text);

    protected string Format(object value, string plain) => HBFormat.Apply(this, FormatString, value, plain);

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        _text = ctx.Remap(_text);
    }
}
