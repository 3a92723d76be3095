using System.Numerics;

namespace Zindra.Engine.Ui;

/// <summary>
/// A control the pointer can work: it gets the pointer when one of its graphics (or a child's) is the front-most
/// raycast target under it. While not <see cref="Interactable"/> it still blocks what lies behind it.
/// </summary>
public abstract class UiSelectable : UiElement
{
    bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) UiSystem.Release(this);
        }
    }

    /// <summary>The graphic its state tints; by default the graphic on its own object.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    public UiTintColors Colors { get; set; } = UiTintColors.Default;

    /// <summary>Interactable, enabled, alive and on an active object.</summary>
    public bool IsInteractable => _interactable && Enabled && IsAlive && SceneObject.ActiveInHierarchy;

    /// <summary>The state as of the last UI pass.</summary>
    public UiSelectionState State
    {
        get
        {
            if (!IsInteractable) return UiSelectionState.Disabled;
            bool over = UiSystem.Hovered == this;
            if (UiSystem.Pressed == this) return over ? UiSelectionState.Pressed : UiSelectionState.Normal;
            return over && UiSystem.Pressed == null ? UiSelectionState.Highlighted : UiSelectionState.Normal;
        }
    }

    internal UiGraphic? ResolveTarget() => TargetGraphic ?? GetComponent<UiGraphic>();

    /// <summary>The pointer went down on it (it is interactable).</summary>
    internal virtual void PointerDown(Vector2 p) { }

    /// <summary>The pointer moved while held, after going down on it.</summary>
    internal virtual void Drag(Vector2 p) { }

    /// <summary>The pointer went up after going down on it, and was still over it.</summary>
    internal virtual void Click() { }

    protected override void OnDisable() => UiSystem.Release(this);

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        if (TargetGraphic != null) TargetGraphic = ctx.Remap(TargetGraphic);
    }
}
