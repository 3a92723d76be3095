using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>A binder that shows its value as text, through the text abstraction found or added on first use.</summary>
public abstract class HoldboxTextBinder : HoldboxBinder
{
    /// <summary>Empty for the plain value; otherwise a format with the value as {0}.</summary>
    public string FormatString = "";

    private HoldboxTextAbstraction? _text;

    protected override bool AppliesWhenEnabled => true;

    protected void Show(string text) => (_text ??= HoldboxTextAbstraction.Attach(this)).SetText(text);

    protected string Format(object value, string plain) => HoldboxFormat.Apply(this, FormatString, value, plain);

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        _text = ctx.Remap(_text);
    }
}
