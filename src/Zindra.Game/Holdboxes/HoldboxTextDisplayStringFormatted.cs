using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// Shows the Holdbox text, or, when <see cref="FormattingHoldbox"/> holds a text, that text used as the format
/// with the value as {0}. Follows both Holdboxes.
/// </summary>
public sealed class HoldboxTextDisplayStringFormatted : HoldboxBinder
{
    public Holdbox? FormattingHoldbox;

    private HoldboxSubscription? _formatSub;
    private HoldboxTextAbstraction? _text;

    protected override bool AppliesWhenEnabled => true;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Holdbox == null) return;
        (_formatSub ??= new HoldboxSubscription(FormatChanged)).Bind(FormattingHoldbox);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _formatSub?.Unbind();
    }

    private void FormatChanged(Holdbox _)
    {
        if (Holdbox != null) React(Holdbox);
    }

    protected override void React(Holdbox hb)
    {
        string v = Holdbox?.Value ?? "";
        string format = FormattingHoldbox?.Value ?? "";
        (_text ??= HoldboxTextAbstraction.Attach(this)).SetText(HoldboxFormat.Apply(this, format, v, v));
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        _formatSub = null;
        _text = ctx.Remap(_text);
    }
}
