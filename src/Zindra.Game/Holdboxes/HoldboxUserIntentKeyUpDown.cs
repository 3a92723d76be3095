using Zindra.Engine;
using Zindra.Engine.Controls;

namespace Zindra.Game.Holdboxes;

/// <summary>Each frame the float view becomes 1 while a positive key is held, −1 while a negative one is (negative wins), else 0; only a difference is written.</summary>
public sealed class HoldboxUserIntentKeyUpDown : Behaviour
{
    public Holdbox? Holdbox;
    public KeyCode[] KeysToTrackPositive = { KeyCode.UpArrow };
    public KeyCode[] KeysToTrackNegative = { KeyCode.DownArrow };

    protected override void Update()
    {
        if (Holdbox == null) return;
        float v = AnyHeld(KeysToTrackNegative) ? -1f : AnyHeld(KeysToTrackPositive) ? 1f : 0f;
        Holdbox.FloatValueIfDifferent = v;
    }

    private static bool AnyHeld(KeyCode[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (Input.GetKey(keys[i])) return true;
        return false;
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        KeysToTrackPositive = (KeyCode[])KeysToTrackPositive.Clone();
        KeysToTrackNegative = (KeyCode[])KeysToTrackNegative.Clone();
    }
}
