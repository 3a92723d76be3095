using Zindra.Engine;

namespace Zindra.Game.Holdboxes;

/// <summary>Destroys its own scene object when the effective flag is true.</summary>
public sealed class HoldboxDestroyOnTrue : HoldboxBoolBinder
{
    protected override bool AppliesOnFirstFrame => true;

    protected override void Apply(bool flag)
    {
        if (flag) SceneObject.Destroy(SceneObject);
    }
}
