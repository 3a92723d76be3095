namespace Zindra.Game.Play;

/// <summary>Which control fired a shot; the player tank reports one per shot.</summary>
public enum FireButtonUsedType
{
    UNDEFINED = 0,
    TWINSTICK = 1,
    SIMPLE_BUTTON = 2,
    AUTOFIRE = 3,
}
