namespace Zindra.Engine.Ui;

/// <summary>
/// Runs its listeners when clicked: pressed and released over it while interactable. Listeners added in code
/// are not copied by Instantiate; add them to the copy.
/// </summary>
public sealed class UiButton : UiSelectable
{
    public event Action? OnClick;

    /// <summary>Runs the click listeners as a click would: only while interactable. Returns whether they ran.</summary>
    public bool Press()
    {
        if (!IsInteractable) return false;
        Click();
        return true;
    }

    internal override void Click() => UiSystem.Invoke(this, OnClick);

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        OnClick = null;
    }
}
