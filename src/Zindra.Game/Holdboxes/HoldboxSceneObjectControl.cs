using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>
/// Activates scene objects from the Holdbox: <see cref="ToEnable"/> follow the boolean view and
/// <see cref="ToDisable"/> its opposite; the entries of <see cref="IndexArray"/> (its own children, rebuilt on
/// each change, with <see cref="OperateOnChildren"/>) are active when selected by
/// <see cref="SelectionStrategy"/>, exclusive-or <see cref="InvertSelectionStrategy"/>. When enabled it pokes
/// the Holdbox, so every listener of the Holdbox hears the current value, not only this binder.
/// </summary>
public sealed class HoldboxSceneObjectControl : HoldboxBinder
{
    public SceneObject?[] ToEnable = Array.Empty<SceneObject?>();
    public SceneObject?[] ToDisable = Array.Empty<SceneObject?>();
    public SceneObject?[] IndexArray = Array.Empty<SceneObject?>();
    public bool OperateOnChildren;
    public SelectionStrategy SelectionStrategy;
    public bool InvertSelectionStrategy;

    protected override void OnEnable()
    {
        base.OnEnable();
        Holdbox?.Poke();
    }

    protected override void React(Holdbox hb)
    {
        bool b = hb.BoolValue;
        for (int i = 0; i < ToEnable.Length; i++)
            if (SceneObject.Alive(ToEnable[i])) ToEnable[i]!.SetActive(b);
        for (int i = 0; i < ToDisable.Length; i++)
            if (SceneObject.Alive(ToDisable[i])) ToDisable[i]!.SetActive(!b);

        if (OperateOnChildren)
        {
            var kids = Transform.Children;
            if (IndexArray.Length != kids.Count) IndexArray = new SceneObject?[kids.Count];
            for (int i = 0; i < kids.Count; i++) IndexArray[i] = kids[i].SceneObject;
        }

        int v = hb.IntValue;
        string text = hb.Value;
        for (int i = 0; i < IndexArray.Length; i++)
        {
            var o = IndexArray[i];
            if (!SceneObject.Alive(o)) continue;
            bool selected = SelectionStrategy switch
            {
                SelectionStrategy.SelectExactlyOne => i == v,
                SelectionStrategy.SelectLessThan => i < v,
                SelectionStrategy.SelectLessThanOrEqual => i <= v,
                SelectionStrategy.SelectByObjectName => string.Equals(text, o!.Name, StringComparison.Ordinal),
                _ => false,
            };
            o!.SetActive(selected ^ InvertSelectionStrategy);
        }
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        ToEnable = HoldboxRemap.All(ToEnable, ctx);
        ToDisable = HoldboxRemap.All(ToDisable, ctx);
        IndexArray = HoldboxRemap.All(IndexArray, ctx);
    }
}
