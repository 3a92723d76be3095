namespace Zindra.Game.Holdboxes;

/// <summary>What a key must do this frame to count for <see cref="HoldboxUserIntentKeyboard"/>.</summary>
public enum KeyActivity
{
    /// <summary>Pressed this frame.</summary>
    Down = 0,
    /// <summary>Released this frame.</summary>
    Up = 1,
    /// <summary>Held.</summary>
    Hold = 2,
}
