namespace Zindra.Game.Holdbox;

/// <summary>What a key must do this frame to count for <see cref="HBUserIntentKeyboard"/>.</summary>
public enum KeyActivity
{
    /// <summary>Pressed this frame.</summary>
    DOWN = 0,
    /// <summary>Released this frame.</summary>
    UP = 1,
    /// <summary>Held.</summary>
    HOLD = 2,
}
