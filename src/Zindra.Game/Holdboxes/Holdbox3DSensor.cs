using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>When its object is pressed, writes a text into a Holdbox (by default "UserIntent").</summary>
public sealed class Holdbox3DSensor : Behaviour, IHoldboxTouchable
{
    /// <summary>The target; null means <see cref="HoldboxManager.UserIntent"/>.</summary>
    public Holdbox? UserIntent;
    /// <summary>The text to write; empty means the name of this object.</summary>
    public string ValueToSet = "";

    protected override void OnEnable() => _ = Holdbox3DManager.Instance;

    public void Touched()
    {
        var target = UserIntent ?? HoldboxManager.UserIntent;
        target.Value = ValueToSet.Length > 0 ? ValueToSet : SceneObject.Name;
    }
}
